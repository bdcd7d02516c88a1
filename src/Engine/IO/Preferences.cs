using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Xml;
using Engine.Diagnostics;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.IO;

/// <summary>
/// The key-value preference store: text values by text key, kept in memory and written to one XML
/// file in the data folder.
/// </summary>
/// <remarks>
/// <para>A save writes a temporary file beside the real one and renames it over, so a kill or a full
/// disk never leaves a half-written store behind; the file and its folder then reach the disk on a
/// worker thread. During a frame, <see cref="RequestSave"/> waits for the frame's end, so a frame
/// that changes many values writes the file once; outside a frame it saves at once. A save that
/// would change nothing is skipped.</para>
/// <para>A file that cannot be read whole is moved aside under a dated name, and every entry that
/// reads cleanly is kept. The store follows the data folder: when the folder changes (tests point
/// it at their own directory) the next access loads the new folder's file.</para>
/// </remarks>
public static class Preferences
{
    public const string FileName = "preferences.xml";

    private const string RootElement = "preferences";
    private const string EntryElement = "entry";

    // A save that keeps failing (a read-only folder) is logged again at most this often.
    private const double FailureReportSeconds = 60;

    private static readonly Dictionary<string, PreferenceEntry> Entries = new(StringComparer.Ordinal);
    private static readonly List<string> SortedKeys = [];

    // The entries in the keys' order, so that a save copies them without looking each key up.
    private static readonly List<PreferenceEntry> SortedEntries = [];

    // The entries whose values changed since the last save took its snapshot: while no key is added
    // or removed, a save copies only these, not the whole store.
    private static readonly List<PreferenceEntry> Changed = [];
    private static readonly PreferencesWriter Writer = new();
    private static readonly PreferencesSnapshot Snapshot = new();

    // Run on the writer thread: the file is made there from the snapshot a save took.
    private static readonly Func<ArraySegment<byte>> MakeFile = static () =>
    {
        Writer.Write(Snapshot);
        return new ArraySegment<byte>(Writer.Buffer, 0, Writer.Length);
    };
    private static string? _loadedPath;
    private static DurableFileTarget? _target;
    private static int _folderGeneration = -1;
    private static bool _dirty;
    private static bool _saveRequested;

    // Whether a save handed to the writer has an outcome not taken yet: a frame with none and no
    // save asked for leaves the writer's lock alone.
    private static bool _outcomePending;
    private static string? _keptUntouched;
    private static int _failures;
    private static double _lastFailureReport;
    private static int _loadCount;

    // Counts the changes of which keys the store holds, so that a kept slot can tell its entry is stale.
    private static int _shape;
    private static bool _keysChanged = true;

    static Preferences() => AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();

    /// <summary>The clock that dates a file moved aside; tests pin it.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Raised once per store file, with plain words for the player, when its progress cannot be saved.</summary>
    public static event Action<string>? SaveProblemFound;

    /// <summary>Plain words for the player while progress cannot be saved; null while it can.</summary>
    public static string? SaveProblem { get; private set; }

    /// <summary>Counts the store files loaded, so that readers can tell when what they derived is stale.</summary>
    public static int LoadCount
    {
        get
        {
            Current();
            return _loadCount;
        }
    }

    /// <summary>The full path of the store's file in the current data folder.</summary>
    public static string FilePath => Path.Combine(GamePaths.DataFolder, FileName);

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Current().ContainsKey(key);
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>Whether the slot's key is stored, without looking it up while the store's keys stay the same.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool HasKey(PreferenceSlot slot) => Entry(slot) is not null;

    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    public static string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Current().TryGetValue(key, out var entry) ? entry.Text : fallback;
    }

    public static bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Current().TryGetValue(key, out var entry))
        {
            value = entry.Text;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>The stored value without making a text of it.</summary>
    public static bool TryGetValue(string key, out ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Current().TryGetValue(key, out var entry))
        {
            value = entry.Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>The value stored now under the slot's key, without making a text of it or looking the key up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryGetValue(PreferenceSlot slot, out ReadOnlySpan<char> value)
    {
        var entry = Entry(slot);
        value = entry is null ? default : entry.Value;
        return entry is not null;
    }

    /// <summary>
    /// The stamp of the value under the slot's key (0 when the key is absent): it moves to one never
    /// given before whenever the value changes or the key is stored anew, so that whoever derived
    /// something from a value can tell it still holds without reading the value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static long StampOf(PreferenceSlot slot) => Entry(slot)?.Stamp ?? 0;

    /// <summary>Sets the value under the slot's key in memory; answers whether it differs from what was stored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool SetValue(PreferenceSlot slot, ReadOnlySpan<char> value)
    {
        var entry = Entry(slot);
        if (entry is null)
        {
            return Set(slot.Key, value, null);
        }

        if (!entry.Set(value))
        {
            return false;
        }

        Touched(entry);
        return true;
    }

    /// <summary>Sets the value in memory; a save writes it to the file.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        Set(key, value.AsSpan(), value);
    }

    /// <summary>Sets the value in memory; answers whether it differs from what was stored.</summary>
    public static bool SetValue(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Set(key, value, null);
    }

    /// <summary>Removes the key in memory; the next save writes the change.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Current().Remove(key))
        {
            var index = SortedKeys.BinarySearch(key, StringComparer.Ordinal);
            SortedKeys.RemoveAt(index);
            SortedEntries.RemoveAt(index);
            _dirty = true;
            KeysChanged();
        }
    }

    /// <summary>Removes every key in memory; the next save writes the change.</summary>
    public static void DeleteAll()
    {
        var entries = Current();
        _dirty |= entries.Count > 0;
        entries.Clear();
        SortedKeys.Clear();
        SortedEntries.Clear();
        KeysChanged();
    }

    /// <summary>Every entry, ordered by key, as a copy that later changes do not touch.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> GetAll()
    {
        var entries = Current();
        var list = new List<KeyValuePair<string, string>>(entries.Count);
        foreach (var key in SortedKeys)
        {
            list.Add(new KeyValuePair<string, string>(key, entries[key].Text));
        }

        return list;
    }

    /// <summary>
    /// Asks for the store to be saved: at the end of the running frame, or at once outside a frame.
    /// Nothing is written when nothing changed since the last save.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RequestSave()
    {
        Current();
        if (EngineRuntime.InFrame)
        {
            _saveRequested = true;
        }
        else if (_dirty)
        {
            Save();
        }
    }

    /// <summary>Writes the store to its file now; answers false (and logs) when the disk refused.</summary>
    public static bool Save()
    {
        Current();
        _saveRequested = false;
        return Commit(wait: true);
    }

    /// <summary>
    /// Keeps the loaded file as it is for the rest of this run (it belongs to other settings): changes
    /// stay in memory and saves write nothing. <paramref name="forPlayer"/> says why in plain words.
    /// </summary>
    public static void KeepFileUntouched(string forPlayer)
    {
        ArgumentNullException.ThrowIfNull(forPlayer);
        Current();
        _keptUntouched = forPlayer;
        RaiseProblem(forPlayer);
    }

    /// <summary>
    /// Saves what a frame asked for; the runtime calls it at the end of every frame. The frame never
    /// waits for the disk: while the save before is still being written, the new one is handed over
    /// at the end of the first frame after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EndFrame() => SaveAskedFor(waitForWriter: false);

    /// <summary>Saves what is asked for and waits until the file is on the disk (at quit).</summary>
    public static void Flush()
    {
        SaveAskedFor(waitForWriter: true);
        Collect(wait: true);
        DurableFile.WaitForDisk();
    }

    /// <summary>Forgets what is in memory (after saving what was asked for); the next access reads the file again.</summary>
    public static void Reload()
    {
        SaveAskedFor(waitForWriter: true);
        Forget();
    }

    // Hands the store to the writer thread; with wait, answers whether it reached the file.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Commit(bool wait)
    {
        // Only one save is under way at a time, and the buffer is the writer's until it is done.
        Collect(wait: true);
        var target = _target;
        if (target is null)
        {
            return Failed(null, "the data folder cannot be used", DurableFileError.CannotWrite);
        }

        if (_keptUntouched is not null)
        {
            return false;
        }

        if (_keysChanged)
        {
            Snapshot.Take(SortedKeys, SortedEntries);
            _keysChanged = false;
        }
        else
        {
            PreferencesSnapshot.Update(Changed);
        }

        PreferencesSnapshot.Settle(Changed);
        _dirty = false;
        _outcomePending = true;
        DurableFile.BeginReplace(target, MakeFile, wake: wait);
        return !wait || Collect(wait: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SaveAskedFor(bool waitForWriter)
    {
        Collect(wait: waitForWriter);
        if (!_saveRequested)
        {
            return;
        }

        if (!_dirty)
        {
            _saveRequested = false;
        }
        else if (!DurableFile.IsWriting)
        {
            _saveRequested = false;
            Commit(wait: false);
        }
    }

    // Takes the outcome of the last save handed to the writer; answers false when it failed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Collect(bool wait)
    {
        if (!wait && !_outcomePending)
        {
            return true;
        }

        if (!DurableFile.Collect(wait, out var error))
        {
            return true;
        }

        _outcomePending = false;
        if (_target is null)
        {
            return true;
        }

        if (error is not null)
        {
            _dirty = true;
            return Failed(_target.Path, error.Detail, error.ForPlayer);
        }

        if (_failures > 0)
        {
            Log.Info("Preferences are saved again to " + _target.Path + " (" + _failures.ToString(CultureInfo.InvariantCulture) + " saves had failed)");
            _failures = 0;
        }

        return true;
    }

    private static bool Set(string key, ReadOnlySpan<char> value, string? asText)
    {
        var entries = Current();
        if (entries.TryGetValue(key, out var entry))
        {
            if (!entry.Set(value, asText))
            {
                return false;
            }

            Touched(entry);
            return true;
        }

        var added = new PreferenceEntry(asText ?? new string(value));
        entries[key] = added;
        var index = ~SortedKeys.BinarySearch(key, StringComparer.Ordinal);
        SortedKeys.Insert(index, key);
        SortedEntries.Insert(index, added);
        KeysChanged();
        _dirty = true;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Touched(PreferenceEntry entry)
    {
        _dirty = true;
        if (!entry.Changed)
        {
            entry.Changed = true;
            Changed.Add(entry);
        }
    }

    private static void KeysChanged()
    {
        _shape++;
        _keysChanged = true;
    }

    // The slot's entry, looked up again only when the store's keys changed since the slot last looked.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PreferenceEntry? Entry(PreferenceSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var entries = Current();
        if (slot.Shape != _shape)
        {
            slot.Entry = entries.GetValueOrDefault(slot.Key);
            slot.Shape = _shape;
        }

        return slot.Entry;
    }

    private static void Forget()
    {
        // A save still under way belongs to the file being forgotten.
        DurableFile.Collect(wait: true, out _);
        _outcomePending = false;
        Entries.Clear();
        SortedKeys.Clear();
        SortedEntries.Clear();
        Changed.Clear();
        KeysChanged();
        _loadedPath = null;
        _target = null;
        _folderGeneration = -1;
        _dirty = false;
        _saveRequested = false;
        _keptUntouched = null;
        _failures = 0;
        SaveProblem = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Dictionary<string, PreferenceEntry> Current()
    {
        // Asking the data folder costs a look at the disk, so it is asked again only when it moved.
        if (_loadedPath is not null && _folderGeneration == GamePaths.Generation)
        {
            return Entries;
        }

        string path;
        try
        {
            path = FilePath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Play goes on with what is in memory; the empty path stands for "no file".
            if (_loadedPath is null)
            {
                Log.Error("Preferences: the data folder cannot be used (" + exception.Message + "); nothing will be saved");
            }

            path = string.Empty;
        }

        _folderGeneration = GamePaths.Generation;
        if (!string.Equals(path, _loadedPath, StringComparison.Ordinal))
        {
            // What the old folder was asked to keep goes there first.
            if (_loadedPath is not null)
            {
                EndFrame();
            }

            var generation = _folderGeneration;
            Forget();
            _folderGeneration = generation;
            Load(path);
        }

        return Entries;
    }

    private static void Load(string path)
    {
        _loadedPath = path;
        _target = path.Length == 0 ? null : new DurableFileTarget(path);
        _loadCount++;
        if (path.Length == 0 || !File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Damaged(path, exception.Message, 0, 0);
            return;
        }

        var (problem, lost) = Read(bytes);
        if (problem is not null)
        {
            var kept = Entries.Count;
            Damaged(path, problem, kept, Math.Max(lost, CountEntries(bytes) - kept));
        }
    }

    private static void Damaged(string path, string problem, int kept, int lost)
    {
        var aside = BrokenFile.MoveAside(path, Clock());
        Log.Error("Preferences file " + path + " could not be read whole (" + problem + "); "
            + (aside is null ? "it could not be moved aside" : "moved to " + aside) + "; "
            + kept.ToString(CultureInfo.InvariantCulture) + " entries kept, " + lost.ToString(CultureInfo.InvariantCulture) + " lost");
        if (kept > 0)
        {
            // The entries kept go back to disk at once, as the file they came from is gone.
            _dirty = true;
            Save();
        }
    }

    // Reads every entry up to the first fault of the XML itself; an entry whose own attributes are
    // damaged is skipped. Answers what went wrong first (null for a sound file) and how many entries were skipped.
    private static (string? Problem, int Skipped) Read(byte[] bytes)
    {
        string? problem = null;
        var skipped = 0;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.Name != RootElement)
            {
                return ("the root element is not <" + RootElement + ">", 0);
            }

            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Name != EntryElement)
                {
                    continue;
                }

                try
                {
                    var key = ReadText(reader, "key") ?? throw new FormatException("an entry has no key");
                    var value = ReadText(reader, "value") ?? string.Empty;
                    Set(key, value.AsSpan(), value);
                }
                catch (FormatException exception)
                {
                    problem ??= exception.Message;
                    skipped++;
                }
            }
        }
        catch (XmlException exception)
        {
            problem = exception.Message;
        }

        _dirty = false;
        return (problem, skipped);
    }

    private static int CountEntries(byte[] bytes)
    {
        var count = 0;
        var rest = bytes.AsSpan();
        for (var at = rest.IndexOf("<entry"u8); at >= 0; at = rest.IndexOf("<entry"u8))
        {
            count++;
            rest = rest[(at + 6)..];
        }

        return count;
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

    private static bool Failed(string? path, string detail, string forPlayer)
    {
        _failures++;
        var now = Time.RealTimeExact;
        if (_failures == 1 || now - _lastFailureReport >= FailureReportSeconds)
        {
            _lastFailureReport = now;
            var where = path is null ? string.Empty : " to " + path;
            Log.Error(_failures == 1
                ? "Preferences could not be saved" + where + ": " + detail
                : "Preferences still cannot be saved" + where + ": " + detail + " (" + _failures.ToString(CultureInfo.InvariantCulture) + " saves failed)");
        }

        RaiseProblem(forPlayer);
        return false;
    }

    private static void RaiseProblem(string forPlayer)
    {
        if (SaveProblem is not null)
        {
            return;
        }

        SaveProblem = "Progress cannot be saved: " + forPlayer + ".";
        SaveProblemFound?.Invoke(SaveProblem);
    }
}
