namespace Desktop.Tests;

/// <summary>
/// The programs the window tests drive the real window with. A fresh machine may lack them: a test
/// that reaches the window then skips with what to install, unless <see cref="RequiredVariable"/> is
/// "1" (as in CI), where a missing tool fails it so that the window is never silently left untested.
/// </summary>
public static class WindowTools
{
    public const string RequiredVariable = "GLIMBO_REQUIRE_WINDOW_TESTS";

    /// <summary>Each program with the Debian package that brings it.</summary>
    private static readonly (string Tool, string Package)[] Tools = [("xvfb-run", "xvfb"), ("Xvfb", "xvfb"), ("xdotool", "xdotool"), ("xauth", "xauth")];

    private static int _toldWhy;

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>
    /// Null when every tool, and every one of <paramref name="extra"/>, is on <paramref name="path"/> (PATH
    /// when left out); otherwise one line naming what is missing and the packages to install.
    /// </summary>
    public static string? MissingReason(string? path = null, params (string Tool, string Package)[] extra)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        var missing = Tools.Concat(extra).Where(t => !OnPath(path, t.Tool)).ToArray();
        if (missing.Length == 0)
        {
            return null;
        }

        var packages = missing.Select(static t => t.Package).Distinct().ToArray();
        var install = packages.Length == 1 ? "the Debian package " + packages[0] : "the Debian packages " + string.Join(", ", packages[..^1]) + " and " + packages[^1];
        return $"{string.Join(", ", missing.Select(static t => t.Tool))} not found on PATH: install {install} to run the window tests";
    }

    /// <summary>
    /// Called where a test is about to open the window: skips the test when a tool is missing, or
    /// fails it when <see cref="RequiredVariable"/> asks for the window tests.
    /// </summary>
    public static void SkipWhenMissing(params (string Tool, string Package)[] extra)
    {
        if (MissingReason(null, extra) is not { } reason)
        {
            return;
        }

        if (Required)
        {
            Assert.Fail($"{reason} ({RequiredVariable}=1 asks for them).");
        }

        if (Interlocked.Exchange(ref _toldWhy, 1) == 0)
        {
            // The test command lists skipped tests by name only: the reason is said once beside them.
            TestContext.Current.SendDiagnosticMessage("The window tests are skipped: " + reason);
        }

        Assert.Skip(reason);
    }

    private static bool OnPath(string path, string tool)
    {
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
