/*
 * Tests the list helpers: random and pseudorandom picks, deep cloning and taking the tail. The
 * picks draw on shared static state, so a test seeds RandomSource or resets the Pseudorandom
 * counter before each run it compares. Cloning is tried on the nested Record type, whose fields
 * cover a nested reference, a cycle and a field excluded from serialization.
 */
using Engine.Mathematics;
using Engine.Randomness;
using Framework.Device;
using Framework.Extensions;

namespace Framework.Tests.Extensions;

public class ListExtensionsTests
{
    [Fact]
    public void RandomPickOfNoCellsIsTheZeroStep()
    {
        var cell = new Vector3Int(4, 2, 0);

        // An empty or null list yields the type's default, which for a vector is zero, so adding
        // the pick leaves the cell where it was.
        Assert.Equal(cell, cell + new List<Vector3Int>().GetRandomOrDefault());
        Assert.Equal(Vector3Int.zero, ((List<Vector3Int>?)null).GetRandomOrDefault());
        Assert.Null(new List<string>().GetRandomOrDefault());
    }

    [Fact]
    public void RandomPickReachesEveryElementAndRepeatsWithTheSeed()
    {
        var ways = new List<Vector3Int> { Vector3Int.up, Vector3Int.right, Vector3Int.down, Vector3Int.left };

        RandomSource.Seed(17);
        var picks = new List<Vector3Int>();
        for (var i = 0; i < 400; i++)
        {
            picks.Add(ways.GetRandomOrDefault());
        }

        foreach (var way in ways)
        {
            // 400 picks over four directions average 100 each; the fixed seed makes the counts the
            // same on every run.
            Assert.InRange(picks.Count(p => p == way), 60, 140);
        }

        RandomSource.Seed(17);
        for (var i = 0; i < picks.Count; i++)
        {
            Assert.Equal(picks[i], ways.GetRandomOrDefault());
        }
    }

    [Fact]
    public void PseudorandomPickFollowsTheOneArgumentRule()
    {
        var items = new[] { "a", "b", "c", "d", "e", "f", "g" };

        Pseudorandom.ResetCounter();
        var expected = Pseudorandom.NextPseudoRandomFor(items.Length, 9);
        // The one-argument form advances a counter on every call, so it is reset again for the
        // helper to draw the same number.
        Pseudorandom.ResetCounter();

        Assert.Equal(items[expected], items.GetPseudorandomOrDefault(9));
        Assert.Null(Array.Empty<string>().GetPseudorandomOrDefault(9));
    }

    [Fact]
    public void CloneSharesNothingWithTheOriginal()
    {
        var shared = new Record { Name = "shared" };
        var first = new Record { Name = "first", Next = shared, Cache = "dropped" };
        var list = new List<Record> { first, shared };

        var copy = list.Clone()!;
        // Writes through the copy into the nested record, which would rename shared if only the
        // outer items had been copied.
        copy[0].Next!.Name = "changed";

        Assert.Equal("shared", shared.Name);
        Assert.Equal("first", copy[0].Name);
        Assert.NotSame(first, copy[0]);
        Assert.Null(copy[0].Cache);
        Assert.Null(((List<Record>?)null).Clone());
    }

    [Fact]
    public void DeepCopyKeepsSharedReferencesAndCyclesInsideTheItem()
    {
        var loop = new Record { Name = "loop" };
        // A record pointing to itself would send a copier that does not remember visited objects
        // round without end.
        loop.Next = loop;

        var copy = ListExtensions.DeepCopy(loop);

        Assert.NotSame(loop, copy);
        Assert.Same(copy, copy.Next);
    }

    /// <summary>
    /// Asking for more than the list holds gives all of it, and zero or a negative count gives an
    /// empty result.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 4, 5 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(9, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(0, new int[0])]
    [InlineData(-3, new int[0])]
    public void TakeLastKeepsTheTail(int n, int[] expected)
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };

        var tail = list.TakeLast(n);

        Assert.Equal(expected, tail);
        Assert.Equal(5, list.Count);
    }

    [Serializable]
    public sealed class Record
    {
        public string? Name;
        public Record? Next;

        /// <summary>
        /// Excluded from serialization, so the copy gets null here instead of "dropped".
        /// </summary>
        [NonSerialized]
        public string? Cache;
    }
}
