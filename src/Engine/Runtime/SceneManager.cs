namespace Engine.Runtime;

/// <summary>
/// Scenes are builder code registered by name. A load tears the old scene down completely (every
/// object not kept across loads), sets the time scale to 1, then builds the new one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    public static string ActiveSceneName => EngineRuntime.Current?.ActiveSceneName ?? string.Empty;

    public static void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Forgets a scene's builder (a test's stand-in for a scene the game has not built yet).</summary>
    public static void Unregister(string name) => Builders.Remove(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(string name) => EngineRuntime.Active.RequestScene(name);

    /// <summary>Loads the active scene again at the end of the current frame.</summary>
    public static void ReloadScene() => LoadScene(ActiveSceneName);

    internal static bool TryGetBuilder(string name, out Action builder) => Builders.TryGetValue(name, out builder!);
}
