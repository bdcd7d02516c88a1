using Engine.IO;

namespace Services;

/// <summary>Reads the stand-ins' settings ("settings.json" in the data folder can change them).</summary>
internal static class ServiceFlag
{
    public static bool IsOn(string setting) =>
        string.Equals(Settings.GetString(setting).Trim(), "true", StringComparison.OrdinalIgnoreCase);

    public static string Text(string setting, string fallback = "") => Settings.GetString(setting, fallback);
}
