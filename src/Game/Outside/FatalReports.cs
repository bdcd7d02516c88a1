using Engine.Diagnostics;
using Services;

namespace Game.Outside;

/// <summary>Every exception that escapes a frame goes to the crash reports as fatal; the engine plays on where it can.</summary>
public static class FatalReports
{
    private static bool _attached;

    public static void Attach()
    {
        if (_attached)
        {
            return;
        }

        _attached = true;
        Log.ExceptionLogged += static exception => OutsideServices.CrashReports.ReportFatal(exception);
    }
}
