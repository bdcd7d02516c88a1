namespace Engine;

/// <summary>
/// Where the game keeps its files. <c>GLIMBO_DATA_DIR</c> moves the data folder, so that tests and
/// parallel runs never share one.
/// </summary>
public static class GamePaths
{
    public const string DataFolderVariable = "GLIMBO_DATA_DIR";

    private static string? _override;

    /// <summary>The persistent data folder; it exists once this property has been read.</summary>
    public static string DataFolder
    {
        get
        {
            var folder = _override ?? DefaultDataFolder();
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The folder that holds the shipped files (fonts, texts), beside the program.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Counts the moves of the data folder, so that what was read from the old one can be told stale cheaply.</summary>
    public static int Generation { get; private set; }

    /// <summary>Points the data folder somewhere else; null goes back to the default.</summary>
    public static void OverrideDataFolder(string? folder)
    {
        _override = folder;
        Generation++;
    }

    private static string DefaultDataFolder()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return Path.Combine(xdg, "glimbo");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "glimbo");
    }
}
