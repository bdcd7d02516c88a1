using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.IO;

/// <summary>
/// The build's settings: a flat JSON object shipped as the text resource "settings", each value of
/// which a "settings.json" in the data folder may override.
/// </summary>
/// <remarks>
/// Settings hold secrets (the scrambler's password, the signature salt, later the server hosts):
/// nothing here ever writes a value to the log, not even from a parse error's message.
/// </remarks>
public static class Settings
{
    public const string ResourceName = "settings";
    public const string FileName = "settings.json";

    private static Dictionary<string, string>? _values;

    /// <summary>The full path of the overriding file in the current data folder.</summary>
    public static string FilePath => Path.Combine(GamePaths.DataFolder, FileName);

    /// <summary>Whether the setting exists; its text is given when it does.</summary>
    public static bool TryGetString(string name, out string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Values().TryGetValue(name, out var found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>The setting's text, or <paramref name="fallback"/> when no source sets it.</summary>
    public static string GetString(string name, string fallback = "") =>
        TryGetString(name, out var value) ? value : fallback;

    /// <summary>Forgets the read settings; the next access reads the resource and the file again.</summary>
    public static void Reload() => _values = null;

    private static Dictionary<string, string> Values()
    {
        if (_values is null)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var defaults = TextResources.Load(ResourceName);
            if (defaults is null)
            {
                Log.Error("Settings: the build ships no \"" + ResourceName + "\" resource");
            }
            else
            {
                Merge(defaults, "the built-in settings", values);
            }

            try
            {
                var path = FilePath;
                if (File.Exists(path))
                {
                    Merge(File.ReadAllText(path), path, values);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error("Settings: the settings file in the data folder could not be read; the built-in settings are used");
            }

            _values = values;
        }

        return _values;
    }

    private static void Merge(string json, string source, Dictionary<string, string> values)
    {
        // Parse fully before taking anything, so that a broken file changes no setting at all.
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Settings: " + source + " is not a JSON object and is ignored");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        read[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        read[property.Name] = property.Value.GetRawText();
                        break;
                    default:
                        Log.Warning("Settings: \"" + property.Name + "\" in " + source + " is not a single value and is ignored");
                        break;
                }
            }
        }
        catch (JsonException exception)
        {
            // The exception's message can quote the text around the fault, a secret among it.
            Log.Error("Settings: " + source + " is not valid JSON (line " + (exception.LineNumber + 1) + ") and is ignored");
            return;
        }

        foreach (var pair in read)
        {
            values[pair.Key] = pair.Value;
        }
    }
}
