using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Modes.Classic;
using Game.TestSupport;

namespace Game.Tests.TestSupport;

/// <summary>
/// A scene of the given dialogs over the small test balance, with a level controller that records
/// what the dialogs ask of it, the floating-text layer, and the level paused as a pause dialog
/// finds it (time scale 0) unless the test says otherwise.
/// </summary>
internal sealed class DialogScene : IDisposable
{
    private readonly StoredGame _game = new();

    public DialogScene(string[] dialogs, int width = 540, int height = 960, float timeScale = 0f)
    {
        TestBalance.Load();
        Screen.SetSize(width, height);
        ClassicModeScene.EnsureLastingObjects();
        Controller = TestGameController.Make();
        GameDialogs.Place(dialogs);
        Time.TimeScale = timeScale;
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public TestGameController Controller { get; }

    public static T Get<T>()
        where T : Dialog => Dialog.Dialogs.OfType<T>().Single();

    /// <summary>Taps the middle of the named part of <paramref name="dialog"/> (the first of that name, depth first).</summary>
    public void Tap(Dialog dialog, string part)
    {
        var found = Find(dialog.Transform, part) ?? throw new InvalidOperationException($"{dialog.Name} has no part named {part}.");
        Host.Tap(found.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    public static bool IsShown(Dialog dialog, string part) => Find(dialog.Transform, part)?.SceneObject.ActiveInHierarchy ?? false;

    public static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = Find(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>The screen rectangle of the dialog's panel.</summary>
    public static Rect PanelRect(Dialog dialog) => Find(dialog.Transform, "Panel")!.GetComponent<RectTransform>()!.GetScreenRect();

    public void Dispose()
    {
        _game.Dispose();
        Screen.SetSize(540, 960);
    }
}
