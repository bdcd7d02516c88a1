using System.Runtime.InteropServices;

namespace Engine.Platform.Raylib;

/// <summary>
/// Finds out, before any window is made, whether an X display can really be opened: the window
/// library crashes the process (no message, exit 139) when DISPLAY names a server that is not
/// there, or when only a Wayland session exists.
/// </summary>
internal static class DisplayCheck
{
    private const string Advice = "Start it from a desktop session, or under xvfb-run.";

    /// <summary>Null when the window can be opened; otherwise the sentence to show the player.</summary>
    public static string? Problem()
    {
        // Only X11 systems draw through an X display; elsewhere the window library finds its own.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is empty"
                : "DISPLAY is empty, and a Wayland-only session cannot show it";
            return $"Glimbo needs a graphical display, and none is set ({wayland}). {Advice}";
        }

        return CanOpen() switch
        {
            true => null,
            false => $"Glimbo needs a graphical display, and none answers at DISPLAY={display}. {Advice}",
            null => $"Glimbo needs the X11 client library (libX11.so.6) to open its window, and it is not installed. {Advice}",
        };
    }

    /// <summary>True when the display opens, false when it does not, null when libX11 is missing.</summary>
    private static unsafe bool? CanOpen()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) && !NativeLibrary.TryLoad("libX11.so", out library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return null;
            }

            // A null name makes Xlib read DISPLAY itself, exactly as the window library will.
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0)
            {
                return false;
            }

            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
