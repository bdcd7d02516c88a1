using System.Text.Json;
using Engine.Hosting;
using Engine.IO;
using Engine.Runtime;
using Engine.Timing;
using Game.Boot;
using Game.Events;
using Game.Meta.Records;
using Game.TestSupport;

namespace Game.Tests.TestSupport;

/// <summary>
/// A fresh game on a fresh data folder whose records host is the one given, with the device clock
/// pinned, the outside services as new stand-ins and the scenes registered. <see cref="Await"/> steps
/// frames until an answer from another thread has come.
/// </summary>
internal sealed class StartupWorld : IDisposable
{
    public StartupWorld(string host, IReadOnlyDictionary<string, string>? settings = null)
    {
        Game = new StoredGame();
        var all = new Dictionary<string, string>(settings ?? new Dictionary<string, string>()) { [RecordsHost.HostSetting] = host };
        File.WriteAllText(Path.Combine(Game.FolderPath, Settings.FileName), JsonSerializer.Serialize(all));
        Settings.Reload();
        DeviceClock.Set(() => DeviceNow);
        GameScenes.RegisterAll();
        ActionController.StartGame += OnStartGame;
        ActionController.NoInternet += OnNoInternet;
        ActionController.CheckedNewWeek += OnCheckedNewWeek;
        ActionController.DailyReward += OnDailyReward;
    }

    /// <summary>The scene start-up opens for the stored player, as the game picks it.</summary>
    public static string FirstPlayableScene => LoadingController.FirstSceneName;

    public StoredGame Game { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>The device's clock (local time of the test machine's zone is not used: this is an offset).</summary>
    public DateTimeOffset DeviceNow { get; set; } = new(2026, 3, 4, 11, 30, 0, TimeSpan.Zero);

    public List<bool> StartGames { get; } = [];

    public int NoInternets { get; private set; }

    public int WeekChecks { get; private set; }

    public int DailyRewards { get; private set; }

    /// <summary>Opens the loading scene as the program does and runs until the next scene is built.</summary>
    public void StartUp()
    {
        Host.LoadScene(GameScenes.FirstScene);
        Await("start-up to leave the loading scene", static () => SceneManager.ActiveSceneName != LoadingScene.Name);
    }

    /// <summary>Steps frames until <paramref name="until"/> holds, for answers from other threads; see <see cref="WallClockPump"/>.</summary>
    public void Await(string what, Func<bool> until) => WallClockPump.Until(Host, what, until, Game.Seen);

    /// <summary>Steps frames for a little wall time, for answers that should not change anything.</summary>
    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        ActionController.StartGame -= OnStartGame;
        ActionController.NoInternet -= OnNoInternet;
        ActionController.CheckedNewWeek -= OnCheckedNewWeek;
        ActionController.DailyReward -= OnDailyReward;
        Game.Dispose();
        DeviceClock.Set(null);
    }

    private void OnStartGame(bool firstStart) => StartGames.Add(firstStart);

    private void OnNoInternet() => NoInternets++;

    private void OnCheckedNewWeek() => WeekChecks++;

    private void OnDailyReward() => DailyRewards++;
}
