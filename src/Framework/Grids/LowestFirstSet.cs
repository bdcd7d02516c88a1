using System.Numerics;
using System.Runtime.CompilerServices;

namespace Framework.Grids;

/// <summary>
/// A set of non-negative whole numbers that always knows its smallest member: one bit per number,
/// and above the bits one summary bit per non-empty word, level on level up to a single word. Adding,
/// removing and finding the smallest touch one word per level, and a set of any int-sized range has
/// at most six levels, so none of them depends on how many numbers the set holds.
/// </summary>
internal sealed class LowestFirstSet
{
    private const int WordBits = 64;
    private const int WordShift = 6;

    // [0] has a bit per number; every level above a bit per non-empty word of the level below; the last is one word.
    private ulong[][] _levels = [new ulong[1]];

    /// <summary>The smallest member, or -1 when the set is empty.</summary>
    public int Lowest
    {
        get
        {
            var top = _levels.Length - 1;
            if (_levels[top][0] == 0)
            {
                return -1;
            }

            var index = 0;
            for (var level = top; level >= 0; level--)
            {
                index = (index << WordShift) + BitOperations.TrailingZeroCount(_levels[level][index]);
            }

            return index;
        }
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        EnsureRoomFor(value);
        var index = value;
        foreach (var words in _levels)
        {
            var word = index >> WordShift;
            var wasEmpty = words[word] == 0;
            words[word] |= 1UL << (index & (WordBits - 1));
            if (!wasEmpty)
            {
                return;
            }

            index = word;
        }
    }

    public void Remove(int value)
    {
        if (value < 0 || value >= _levels[0].Length * WordBits)
        {
            return;
        }

        var index = value;
        foreach (var words in _levels)
        {
            var word = index >> WordShift;
            words[word] &= ~(1UL << (index & (WordBits - 1)));
            if (words[word] != 0)
            {
                return;
            }

            index = word;
        }
    }

    // Growth doubles the bits and rebuilds the summaries from them, so its cost is spread over the numbers it makes room for.
    private void EnsureRoomFor(int value)
    {
        var needed = (value >> WordShift) + 1;
        if (needed <= _levels[0].Length)
        {
            return;
        }

        var bits = new ulong[Math.Max(needed, _levels[0].Length * 2)];
        Array.Copy(_levels[0], bits, _levels[0].Length);
        var levels = new List<ulong[]> { bits };
        var below = bits;
        while (below.Length > 1)
        {
            var above = new ulong[(below.Length + WordBits - 1) >> WordShift];
            for (var i = 0; i < below.Length; i++)
            {
                if (below[i] != 0)
                {
                    above[i >> WordShift] |= 1UL << (i & (WordBits - 1));
                }
            }

            levels.Add(above);
            below = above;
        }

        _levels = [.. levels];
    }
}
