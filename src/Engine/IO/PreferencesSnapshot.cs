using System.Runtime.CompilerServices;

namespace Engine.IO;

/// <summary>
/// The store's keys and values as they were when a save was asked for, so that the writer thread
/// makes the file from them while play changes the store. Each entry keeps its own copy of the
/// value; while no key is added or removed a save copies only the values that changed (one or two
/// in a frame of play), so that handing a save over does not walk the whole store.
/// </summary>
internal sealed class PreferencesSnapshot
{
    private readonly List<string> _keys = [];
    private readonly List<PreferenceEntry> _entries = [];

    public int Count => _keys.Count;

    public string Key(int index) => _keys[index];

    public ReadOnlySpan<char> Value(int index) => _entries[index].Saved;

    /// <summary>Takes every key and value anew (after keys were added or removed).</summary>
    public void Take(List<string> sortedKeys, List<PreferenceEntry> sortedEntries)
    {
        _keys.Clear();
        _entries.Clear();
        for (var i = 0; i < sortedKeys.Count; i++)
        {
            var entry = sortedEntries[i];
            entry.KeepForSave();
            _keys.Add(sortedKeys[i]);
            _entries.Add(entry);
        }
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>Takes the values of the entries that changed; the keys are those of the last <see cref="Take"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Update(List<PreferenceEntry> changed)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            changed[i].KeepForSave();
        }
    }

    /// <summary>Marks the changed entries as taken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Settle(List<PreferenceEntry> changed)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            changed[i].Changed = false;
        }

        changed.Clear();
    }
}
