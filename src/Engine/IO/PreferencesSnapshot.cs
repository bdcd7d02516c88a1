namespace Engine.IO;

/// <summary>
/// The store's keys and values as they were when a save was asked for, copied into buffers every
/// save reuses, so that the writer thread makes the file from them while play changes the store.
/// Taking one is a copy of the values' characters, a few microseconds for the whole store, with
/// no key looked up (the store hands its entries in the keys' order).
/// </summary>
internal sealed class PreferencesSnapshot
{
    private readonly List<string> _keys = [];
    private readonly List<int> _ends = [];
    private char[] _values = new char[4096];

    public int Count => _keys.Count;

    public string Key(int index) => _keys[index];

    public ReadOnlySpan<char> Value(int index)
    {
        var start = index == 0 ? 0 : _ends[index - 1];
        return _values.AsSpan(start, _ends[index] - start);
    }

    public void Take(List<string> sortedKeys, List<PreferenceEntry> sortedEntries)
    {
        _keys.Clear();
        _ends.Clear();
        var length = 0;
        for (var i = 0; i < sortedKeys.Count; i++)
        {
            var key = sortedKeys[i];
            var value = sortedEntries[i].Value;
            if (length + value.Length > _values.Length)
            {
                Array.Resize(ref _values, Math.Max(length + value.Length, _values.Length * 2));
            }

            value.CopyTo(_values.AsSpan(length));
            length += value.Length;
            _keys.Add(key);
            _ends.Add(length);
        }
    }
}
