using Engine.Diagnostics;

namespace Framework.Device;

/// <summary>
/// The device's vibrator. The desktop has none: each call is logged so that a caller's use of it can
/// be seen, and the queries answer as a device with a vibrator would.
/// </summary>
public static class Vibration
{
    public static void Vibrate() => Log.Info("Vibrate");

    public static void Vibrate(long milliseconds) => Log.Info($"Vibrate {milliseconds} ms");

    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Log.Info($"Vibrate pattern [{string.Join(", ", pattern)}] repeating from {repeat}");
    }

    public static void Cancel() => Log.Info("Vibrate cancel");

    public static bool HasVibrator() => true;

    public static bool isAndroid() => true;
}
