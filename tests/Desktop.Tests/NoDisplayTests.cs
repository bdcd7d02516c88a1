namespace Desktop.Tests;

/// <summary>Without a display the window library would crash the process; the program must refuse in words instead.</summary>
public sealed class NoDisplayTests
{
    public enum Session
    {
        /// <summary>An X display is named, but no server is behind it.</summary>
        DeadX,

        /// <summary>Only a Wayland session: nothing the window library can draw on.</summary>
        WaylandOnly,

        /// <summary>No display at all.</summary>
        None,
    }

    [Theory]
    [InlineData(Session.DeadX)]
    [InlineData(Session.WaylandOnly)]
    [InlineData(Session.None)]
    public void TheProgramSaysItNeedsADisplayAndExitsCleanly(Session session)
    {
        var display = session == Session.DeadX ? UnusedDisplay() : null;
        var wayland = session == Session.WaylandOnly ? "wayland-0" : null;

        using var run = new DesktopRun();
        run.RunBare("--quit-after 5", new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Output}");
        var said = display is null ? "none is set" : "none answers at DISPLAY=" + display;
        Assert.Contains("Glimbo needs a graphical display, and " + said, run.Output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "glimbo.log")), "The program wrote its log before it knew it could run.");
    }

    /// <summary>A display number no X server on this machine holds (a server keeps a lock file per display).</summary>
    private static string UnusedDisplay()
    {
        for (var n = 99; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("Every display from :99 to :399 is taken.");
    }
}
