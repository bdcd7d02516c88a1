namespace Engine.IO;

/// <summary>
/// Where the game keeps its files. <c>GLIMBO_DATA_DIR</c> moves the data folder, so that tests and
/// parallel runs never share one; without it the folder is "glimbo" in <c>XDG_DATA_HOME</c> when that
/// is an absolute path, else in ~/.local/share. The folder never lands in the working directory: with
/// no usable home the game says so and stops.
/// </summary>
public static class GamePaths
{
    public const string DataFolderVariable = "GLIMBO_DATA_DIR";

    private static string? _override;

    /// <summary>The persistent data folder; it exists once this property has been read.</summary>
    /// <exception cref="InvalidOperationException">No data folder can be told (the message says why, for the player).</exception>
    public static string DataFolder
    {
        get
        {
            var folder = _override ?? ResolveDataFolder(Environment.GetEnvironmentVariable, out var problem)
                ?? throw new InvalidOperationException(problem);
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

    /// <summary>
    /// The data folder that the variables read by <paramref name="variable"/> name, as an absolute
    /// path, or null with <paramref name="problem"/> saying in plain words why there is none.
    /// </summary>
    public static string? ResolveDataFolder(Func<string, string?> variable, out string problem)
    {
        ArgumentNullException.ThrowIfNull(variable);
        problem = string.Empty;
        var chosen = variable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        // A relative XDG_DATA_HOME is not valid and is ignored.
        var xdg = variable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "glimbo");
        }

        var home = variable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home))
        {
            return Path.Combine(home, ".local", "share", "glimbo");
        }

        problem = "Glimbo cannot tell where to keep your progress: HOME "
            + (string.IsNullOrWhiteSpace(home) ? "is not set" : "(\"" + home + "\") is not an existing folder")
            + " and XDG_DATA_HOME is not set to an absolute path. Set HOME, or set "
            + DataFolderVariable + " to the folder to keep the game's files in.";
        return null;
    }
}
