namespace Engine.IO;

/// <summary>
/// Assets found by a path: templates and sprites that the game registers (made in code at start-up)
/// and code that wants them by name loads. A path nobody registered loads as nothing.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, Func<object?>> Sources = new(StringComparer.Ordinal);

    /// <summary>How many loads reached a registered source (tests read it to see what a cache spared).</summary>
    public static int Loads { get; private set; }

    public static void Register(string path, Func<object?> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Sources[path] = load;
    }

    /// <summary>The asset at <paramref name="path"/> when one is registered there and is a <typeparamref name="T"/>.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (!Sources.TryGetValue(path, out var load))
        {
            return null;
        }

        Loads++;
        return load() as T;
    }

    /// <summary>Forgets every registered path.</summary>
    public static void Clear()
    {
        Sources.Clear();
        Loads = 0;
    }
}
