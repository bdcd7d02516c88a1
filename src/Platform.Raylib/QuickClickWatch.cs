using System.Runtime.InteropServices;

namespace Engine.Platform.Raylib;

/// <summary>
/// Hears the left mouse button on the X display through raw input events. The window library keeps
/// only the button's state at each frame, so a press and release that both come between two frames
/// (a touchpad tap, a quick click) leave no trace there; this counts them so the host can still
/// report the click. Where X or its input extension is missing it hears nothing and the host goes on
/// with the window library's state alone.
/// </summary>
internal sealed unsafe class QuickClickWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    private readonly nuint _root;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private bool _down;

    private QuickClickWatch(nint x11, nint xi, nint display, nuint root, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _root = root;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _queryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A watch on the display the window opened on, or null where it cannot hear the button.</summary>
    public static QuickClickWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        try
        {
            return Open(x11, xi);
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>Whole clicks of the left button (a press and then its release) heard since the last call.</summary>
    public int TakeClicks()
    {
        var clicks = 0;
        var xevent = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _ = _nextEvent(_display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + 32) != _opcode || _getEventData(_display, xevent) == 0)
            {
                continue;
            }

            var kind = *(int*)(xevent + 36);
            var raw = *(byte**)(xevent + 48);
            var button = *(int*)(raw + 56);

            // Each press comes from the device that made it; a copy through its master pointer names another.
            var fromItsDevice = *(int*)(raw + 48) == *(int*)(raw + 52);
            if (fromItsDevice && button == LeftButton && kind == RawButtonPress)
            {
                _down = true;
            }
            else if (fromItsDevice && button == LeftButton && kind == RawButtonRelease && _down)
            {
                _down = false;
                clicks++;
            }

            _freeEventData(_display, xevent);
        }

        return clicks;
    }

    /// <summary>The pointer's place on the whole display, or null when it cannot be asked.</summary>
    public (int X, int Y)? PointerOnDisplay()
    {
        nuint root, child;
        int rootX, rootY, windowX, windowY;
        uint mask;
        return _queryPointer(_display, _root, &root, &child, &rootX, &rootY, &windowX, &windowY, &mask) != 0 ? (rootX, rootY) : null;
    }

    public void Dispose()
    {
        _ = _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static QuickClickWatch? Open(nint x11, nint xi)
    {
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var defaultRoot = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var display = openDisplay(0);
        if (display == 0)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }

        int opcode, firstEvent, firstError;
        var major = 2;
        var minor = 0;
        var name = "XInputExtension\0"u8;
        fixed (byte* extension = name)
        {
            if (queryExtension(display, extension, &opcode, &firstEvent, &firstError) == 0 || queryVersion(display, &major, &minor) != 0)
            {
                _ = closeDisplay(display);
                NativeLibrary.Free(xi);
                NativeLibrary.Free(x11);
                return null;
            }
        }

        // Raw button events go to every client that asks on the root window, beside the window library's own.
        var root = defaultRoot(display);
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] = 1 << (RawButtonRelease % 8);
        var mask = stackalloc byte[16];
        *(int*)mask = AllDevices;
        *(int*)(mask + 4) = 3;
        *(byte**)(mask + 8) = bits;
        _ = selectEvents(display, root, mask, 1);
        _ = flush(display);
        return new QuickClickWatch(x11, xi, display, root, opcode);
    }
}
