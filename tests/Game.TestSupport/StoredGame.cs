using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Runtime;
using Game.Boot;
using Game.Tuning;

namespace Game.TestSupport;

/// <summary>
/// A running engine over a fresh data folder, as the game sees it at start: empty preferences,
/// the built-in settings and texts, and a quiet log that the test can read.
/// </summary>
internal sealed class StoredGame : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _messages = [];

    /// <summary>A game over a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public StoredGame(int width = 540, int height = 960)
    {
        GameResources.Register();
        Log.WriteToConsole = false;
        Log.MessageLogged += OnMessage;
        FolderPath = Directory.CreateTempSubdirectory("glimbo-game-test-").FullName;
        GamePaths.OverrideDataFolder(FolderPath);
        Host = new HeadlessHost(width, height);
        EngineRuntime.System<AudioSystem>().Backend = Sounds;
        Reset();
    }

    public HeadlessHost Host { get; }

    /// <summary>Every sound the game asked for, in order.</summary>
    public RecordingAudioBackend Sounds { get; } = new();

    public string FolderPath { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Messages => _messages;

    public int Count(LogLevel level) => _messages.Count(m => m.Level == level);

    /// <summary>Where the game stands, for a failed wait: the scene and the last lines of the log.</summary>
    public string Seen() =>
        "the scene " + SceneManager.ActiveSceneName + " and the log ending in:\n" + string.Join('\n', _messages.TakeLast(12).Select(static m => "  " + m.Level + ": " + m.Message));

    /// <summary>Drops what the game holds in memory, as a new run would.</summary>
    public static void Reset() => GameState.Reset();

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Host.Dispose();
        TextResources.Override(Balance.ResourceName, null);
        Reset();

        // The store's writer thread may still be replacing a file in the folder: it goes first.
        Preferences.Flush();
        GamePaths.OverrideDataFolder(null);
        Directory.Delete(FolderPath, recursive: true);
    }

    private void OnMessage(LogLevel level, string message) => _messages.Add((level, message));
}
