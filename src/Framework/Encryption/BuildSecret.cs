using Engine.Diagnostics;
using Engine.IO;

namespace Framework.Encryption;

/// <summary>Reads a secret of the build from the settings; it is never written to the log.</summary>
internal static class BuildSecret
{
    /// <summary>The setting's text, or "" (with an error naming only the setting) when it is missing.</summary>
    public static string Read(string setting, string whenMissing)
    {
        var value = Settings.GetString(setting);
        if (value.Length == 0)
        {
            Log.Error("The setting \"" + setting + "\" is missing; " + whenMissing);
        }

        return value;
    }
}
