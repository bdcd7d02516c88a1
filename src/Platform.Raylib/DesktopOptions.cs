using System.Globalization;

namespace Engine.Platform.Raylib;

/// <summary>How the desktop program runs: from command-line flags, else from GLIMBO_* environment variables.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The scene to open instead of the game's first one (development).</summary>
    public string? Scene { get; init; }

    /// <summary>A file to save a screenshot to after <see cref="ScreenshotFrame"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = 90;

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int QuitAfterFrames { get; init; }

    /// <summary>Log frame times and allocations every few seconds, and the start-up time (--frame-probe, GLIMBO_FRAME_PROBE=1).</summary>
    public bool FrameProbe { get; init; }

    /// <summary>Other flags, for the game to read (e.g. --level).</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();

    /// <summary>Print every log line on the terminal too, not only start-up, warnings and errors (--verbose, GLIMBO_VERBOSE=1).</summary>
    public bool Verbose { get; init; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            var name = arg[2..];
            var eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                flags[name[..eq]] = name[(eq + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                flags[name] = args[++i];
            }
            else
            {
                flags[name] = "true";
            }
        }

        string? Get(string flag, string variable) =>
            flags.TryGetValue(flag, out var value) ? value : Environment.GetEnvironmentVariable(variable);

        return new DesktopOptions
        {
            Scene = Get("scene", "GLIMBO_SCENE"),
            ScreenshotPath = Get("screenshot", "GLIMBO_SCREENSHOT"),
            ScreenshotFrame = ParseInt(Get("screenshot-frame", "GLIMBO_SCREENSHOT_FRAME"), 90),
            QuitAfterFrames = ParseInt(Get("quit-after", "GLIMBO_QUIT_AFTER_FRAMES"), 0),
            FrameProbe = Get("frame-probe", "GLIMBO_FRAME_PROBE") is "1" or "true",
            Verbose = Get("verbose", "GLIMBO_VERBOSE") is "1" or "true",
            Extra = flags,
        };
    }

    private static int ParseInt(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;
}
