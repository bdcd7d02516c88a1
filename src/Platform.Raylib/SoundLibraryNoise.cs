using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Platform.Raylib;

/// <summary>
/// Keeps the system sound library (ALSA) from printing each device it tries and fails to open
/// straight to the terminal: on a machine with no sound card that is some thirty lines before the
/// game's own one-line word that it plays silently.
/// </summary>
internal static unsafe class SoundLibraryNoise
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
            _silenced = true;
        }

        // The library stays loaded: the handler is called from it for as long as the process runs.
    }

    // The handler takes a format and its arguments (a variadic C function); none of them is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
