using System.Runtime.CompilerServices;
using Engine.IO;

namespace Framework.Storage;

/// <summary>
/// What the data store remembers of one plain name: its scrambled form (the scrambling never
/// changes for a given name and password), the preference slot under it, and the value last read
/// or written under it with the stamp the store gave that value, so that a value the game reads
/// again and again is decoded only after it changed, and is known unchanged without being read.
/// </summary>
internal sealed class StoredName
{
    // No stored value has this stamp (they start at 1; an absent key reads as 0).
    private const long NoStamp = -1;

    private long _seen = NoStamp;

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
    /// <summary>Whether <paramref name="stamp"/> is the stamp of the stored value remembered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Holds(long stamp) => stamp == _seen;

    /// <summary>Remembers the stored value of <paramref name="stamp"/> and forgets what was derived from the old one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remember(long stamp)
    {
        _seen = stamp;
        Text = null;
        Number = null;
    }
}
