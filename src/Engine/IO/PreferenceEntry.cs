using System.Runtime.CompilerServices;

namespace Engine.IO;

/// <summary>
/// One stored value, kept in a buffer that later values of the key reuse, so that a counter raised
/// during play changes the store without making a new text each time. Beside it, the copy the last
/// save took, which the writer thread reads while play changes the value.
/// </summary>
internal sealed class PreferenceEntry
{
    // Stamps are never given twice in a run, so that a reader that derived something from a value
    // can tell, by its stamp alone, that the value stored under the key is still that one.
    private static long _lastStamp;

    private char[] _chars;
    private string? _text;
    private char[] _saved = [];
    private int _savedLength;

    public PreferenceEntry(string text)
    {
        _chars = text.ToCharArray();
        Length = text.Length;
        _text = text;
        Stamp = ++_lastStamp;
    }

    /// <summary>Moves to a stamp no entry has had whenever the value changes.</summary>
    public long Stamp { get; private set; }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Value => _chars.AsSpan(0, Length);

    /// <summary>Whether the value changed since a save last took its copy.</summary>
    public bool Changed { get; set; }

    /// <summary>The value as the last save took it.</summary>
    public ReadOnlySpan<char> Saved => _saved.AsSpan(0, _savedLength);

    /// <summary>The value as a text, made once per change and only when asked for.</summary>
    public string Text => _text ??= new string(Value);

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>Takes <paramref name="value"/>; answers whether the stored value changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Set(ReadOnlySpan<char> value, string? asText = null)
    {
        if (value.SequenceEqual(Value))
        {
            return false;
        }

        if (value.Length > _chars.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }

        value.CopyTo(_chars);
        Length = value.Length;
        _text = asText;
        Stamp = ++_lastStamp;
        return true;
    }

    /// <summary>Takes the value as the copy a save writes (only while no save is being written).</summary>
    public void KeepForSave()
    {
        if (Length > _saved.Length)
        {
            _saved = new char[Math.Max(Length, _saved.Length * 2)];
        }

        Value.CopyTo(_saved);
        _savedLength = Length;
    }
}
