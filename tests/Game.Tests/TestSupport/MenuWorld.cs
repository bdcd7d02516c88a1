using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.IO;
using Game.Boot;
using Game.Menu;
using Game.Meta.Records;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>
/// "MenuScene" loaded headless over a fresh data folder with the shipped balance; what the test sets
/// on the stored player before <see cref="Open"/> is what the menu's start finds. The records host is
/// the one given (a loopback server), else none.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(string? recordsHost = null)
    {
        Game = new StoredGame();
        if (recordsHost is not null)
        {
            File.WriteAllText(Path.Combine(Game.FolderPath, Settings.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { [RecordsHost.HostSetting] = recordsHost }));
            Settings.Reload();
        }

        Balance.InitData();
        GameScenes.RegisterAll();
    }

    public StoredGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public MenuScreen Screen => SceneObject.FindFirstObjectOfType<MenuScreen>()!;

    /// <summary>Builds the menu and runs its start.</summary>
    public MenuScreen Open()
    {
        Host.LoadScene(MenuScene.Name);
        Host.RunFrames(2);
        return Screen;
    }

    public T Dialog<T>()
        where T : global::Framework.Dialogs.Dialog =>
        global::Framework.Dialogs.Dialog.Dialogs.OfType<T>().First();

    /// <summary>Steps frames until <paramref name="until"/> holds, for answers from other threads; see <see cref="WallClockPump"/>.</summary>
    public void Await(string what, Func<bool> until) => WallClockPump.Until(Host, what, until, Game.Seen);

    public void Dispose() => Game.Dispose();
}
