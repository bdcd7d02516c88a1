using System.Globalization;
using System.Text;
using System.Xml;

namespace Engine;

/// <summary>
/// The key-value preference store: text values by text key, kept in memory and written to one XML
/// file in the data folder when <see cref="Save"/> is called.
/// </summary>
/// <remarks>
/// A save writes a temporary file beside the real one and renames it over, so a crash or a full
/// disk never leaves a half-written store behind. A file that cannot be read is moved aside under
/// a dated name and play starts from an empty store. The store follows the data folder: when the
/// folder changes (tests point it at their own directory) the next access loads the new folder's file.
/// </remarks>
public static class Preferences
{
    public const string FileName = "preferences.xml";

    private const string RootElement = "preferences";
    private const string EntryElement = "entry";

    private static readonly Dictionary<string, string> Entries = new(StringComparer.Ordinal);
    private static string? _loadedPath;

    /// <summary>The clock that dates a file moved aside; tests pin it.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>The full path of the store's file in the current data folder.</summary>
    public static string FilePath => Path.Combine(GamePaths.DataFolder, FileName);

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Current().ContainsKey(key);
    }

    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    public static string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Current().TryGetValue(key, out var value) ? value : fallback;
    }

    public static bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Current().TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>Sets the value in memory; <see cref="Save"/> writes it to the file.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Current()[key] = value ?? string.Empty;
    }

    /// <summary>Removes the key in memory; the next save writes the change.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Current().Remove(key);
    }

    /// <summary>Removes every key in memory; the next save writes the change.</summary>
    public static void DeleteAll() => Current().Clear();

    /// <summary>Every entry, ordered by key, as a copy that later changes do not touch.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> GetAll()
    {
        var entries = Current();
        var list = new List<KeyValuePair<string, string>>(entries.Count);
        foreach (var entry in entries)
        {
            list.Add(entry);
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Writes the store to its file; answers false (and logs) when the disk refused.</summary>
    public static bool Save()
    {
        var entries = Current();
        var path = _loadedPath!;
        if (path.Length == 0)
        {
            Log.Error("Preferences could not be saved: the data folder cannot be used");
            return false;
        }

        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream, entries);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences could not be saved to " + path + ": " + exception.Message);
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public static void Reload()
    {
        Entries.Clear();
        _loadedPath = null;
    }

    private static Dictionary<string, string> Current()
    {
        string path;
        try
        {
            path = FilePath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Play goes on with what is in memory; the empty path stands for "no file".
            if (_loadedPath is null)
            {
                Log.Error("Preferences: the data folder cannot be used (" + exception.Message + "); nothing will be saved");
            }

            path = string.Empty;
        }

        if (!string.Equals(path, _loadedPath, StringComparison.Ordinal))
        {
            Load(path);
        }

        return Entries;
    }

    private static void Load(string path)
    {
        Entries.Clear();
        _loadedPath = path;
        if (path.Length == 0 || !File.Exists(path))
        {
            return;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Read(stream, Entries);
        }
        catch (Exception exception) when (exception is XmlException or IOException or UnauthorizedAccessException or FormatException)
        {
            Entries.Clear();
            var aside = MoveAside(path);
            Log.Error("Preferences file " + path + " could not be read (" + exception.Message + "); "
                + (aside is null ? "it could not be moved aside" : "moved to " + aside) + "; starting with empty preferences");
        }
    }

    private static string? MoveAside(string path)
    {
        var stamp = Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".broken-" + stamp;
        for (var attempt = 1; File.Exists(target); attempt++)
        {
            target = path + ".broken-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(Stream stream, Dictionary<string, string> entries)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            NewLineHandling = NewLineHandling.Entitize,
        };
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = XmlWriter.Create(stream, settings);
        writer.WriteStartDocument();
        writer.WriteStartElement(RootElement);
        foreach (var key in keys)
        {
            writer.WriteStartElement(EntryElement);
            WriteText(writer, "key", key);
            WriteText(writer, "value", entries[key]);
            writer.WriteEndElement();
        }

        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    // XML cannot carry every character (NUL, lone surrogates); such a text goes in as Base64 so that
    // any key and value survive a save.
    private static void WriteText(XmlWriter writer, string name, string text)
    {
        if (IsXmlSafe(text))
        {
            writer.WriteAttributeString(name, text);
        }
        else
        {
            writer.WriteAttributeString(name + "64", Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
        }
    }

    private static bool IsXmlSafe(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (!XmlConvert.IsXmlChar(c))
            {
                return false;
            }
        }

        return true;
    }

    private static void Read(Stream stream, Dictionary<string, string> entries)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.Name != RootElement)
        {
            throw new FormatException("the root element is not <" + RootElement + ">");
        }

        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Name == EntryElement)
            {
                var key = ReadText(reader, "key") ?? throw new FormatException("an entry has no key");
                entries[key] = ReadText(reader, "value") ?? string.Empty;
            }
        }
    }

    private static string? ReadText(XmlReader reader, string name)
    {
        var plain = reader.GetAttribute(name);
        if (plain is not null)
        {
            return plain;
        }

        var encoded = reader.GetAttribute(name + "64");
        return encoded is null ? null : Encoding.UTF8.GetString(Convert.FromBase64String(encoded));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The stale temporary file is overwritten by the next save.
        }
    }
}
