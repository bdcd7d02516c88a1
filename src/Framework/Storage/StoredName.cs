using System.Runtime.CompilerServices;
using Engine.IO;

namespace Framework.Storage;

/// <summary>
/// What the data store remembers of one plain name: its scrambled form (the scrambling never
/// changes for a given name and password), the preference slot under it, and the value last read
/// or written under it, so that a value the game reads again and again is decoded only after it changed.
/// </summary>
internal sealed class StoredName
{
    private char[] _seen = new char[32];
    private int _seenLength = -1;

    public StoredName(string scrambled)
    {
        Scrambled = scrambled;
        Slot = new PreferenceSlot(scrambled);
    }

    public string Scrambled { get; }

    public PreferenceSlot Slot { get; }

    /// <summary>The plain text of the remembered value, when it was made.</summary>
    public string? Text { get; set; }

    /// <summary>The remembered value as a whole number, when it is one and was read or written as one.</summary>
    public int? Number { get; set; }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>Whether <paramref name="stored"/> is the scrambled value remembered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Holds(ReadOnlySpan<char> stored) => _seenLength >= 0 && stored.SequenceEqual(_seen.AsSpan(0, _seenLength));

    /// <summary>Remembers <paramref name="stored"/> as the scrambled value and forgets what was derived from the old one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remember(ReadOnlySpan<char> stored)
    {
        if (stored.Length > _seen.Length)
        {
            _seen = new char[Math.Max(stored.Length, _seen.Length * 2)];
        }

        stored.CopyTo(_seen);
        _seenLength = stored.Length;
        Text = null;
        Number = null;
    }
}
