namespace Desktop.Tests;

/// <summary>
/// The programs the window tests drive the real window with. A fresh machine may lack them: the
/// tests then skip with what to install, unless <see cref="RequiredVariable"/> is "1" (as in CI),
/// where a missing tool fails them so that the window is never silently left untested.
/// </summary>
public static class WindowTools
{
    public const string RequiredVariable = "GLIMBO_REQUIRE_WINDOW_TESTS";

    private static readonly string[] Tools = ["xvfb-run", "xdotool", "xauth"];

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>Null when every tool is on PATH; otherwise one line naming what is missing and the packages to install.</summary>
    public static string? MissingReason()
    {
        var missing = Tools.Where(static tool => !OnPath(tool)).ToArray();
        return missing.Length == 0
            ? null
            : $"{string.Join(", ", missing)} not found: install the Debian packages xvfb, xdotool and xauth to run the window tests";
    }

    public static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, tool)))
            {
                return true;
            }
        }

        return false;
    }
}
