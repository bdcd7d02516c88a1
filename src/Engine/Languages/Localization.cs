using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;

namespace Engine.Languages;

/// <summary>
/// Texts by term key in the current language, from the tables shipped as text resources: one JSON
/// object of "term": "text" per language, named after the language ("en").
/// </summary>
/// <remarks>
/// A term that the current table lacks is looked up in the English table; a term that no table
/// holds shows its own key, so a missing translation is visible but never breaks a screen, and is
/// logged once per term.
/// </remarks>
public static class Localization
{
    public const string DefaultLanguage = "en";

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The language of the texts; <see cref="DefaultLanguage"/> until set.</summary>
    public static string Language { get; private set; } = DefaultLanguage;

    /// <summary>Switches the language; a language without a table falls back to English term by term.</summary>
    public static void SetLanguage(string language)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        Language = language;
    }

    /// <summary>The text of <paramref name="term"/>, or the term itself (logged once) when no table has it.</summary>
    public static string Get(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (TryGet(term, out var text))
        {
            return text;
        }

        if (ReportedMissing.Add(term))
        {
            Log.Warning("Localization: no text for the term \"" + term + "\" in \"" + Language + "\"");
        }

        return term;
    }

    /// <summary>Whether a table has the term; the text is given when it has.</summary>
    public static bool TryGet(string term, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (Table(Language).TryGetValue(term, out var found)
            || (!string.Equals(Language, DefaultLanguage, StringComparison.Ordinal) && Table(DefaultLanguage).TryGetValue(term, out found)))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    public static bool Exists(string term) => TryGet(term, out _);

    /// <summary>Forgets the loaded tables and the reported terms; the next lookup reads the resources again.</summary>
    public static void Reload()
    {
        Tables.Clear();
        ReportedMissing.Clear();
    }

    private static Dictionary<string, string> Table(string language)
    {
        if (!Tables.TryGetValue(language, out var table))
        {
            table = Load(language);
            Tables[language] = table;
        }

        return table;
    }

    private static Dictionary<string, string> Load(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var json = TextResources.Load(language);
        if (json is null)
        {
            Log.Warning("Localization: no table for the language \"" + language + "\"");
            return table;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Localization: the table \"" + language + "\" is not a JSON object");
                return table;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    table[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    Log.Warning("Localization: the term \"" + property.Name + "\" of \"" + language + "\" is not a text");
                }
            }
        }
        catch (JsonException exception)
        {
            Log.Error("Localization: the table \"" + language + "\" is not valid JSON: " + exception.Message);
            table.Clear();
        }

        return table;
    }
}
