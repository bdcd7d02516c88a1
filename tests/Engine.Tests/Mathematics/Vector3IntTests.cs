/*
 * Pins down the integer vectors' arithmetic, equality, hashing, text, conversions, distances and
 * rounding. Each test builds its own values and shares no state, so they can run in any order.
 * Most compare against results worked out by hand; the hash test instead measures a whole square
 * of cells for collisions and even spread.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class Vector3IntTests
{
    [Fact]
    public void ArithmeticAndEqualityWorkPerCoordinate()
    {
        var a = new Vector3Int(2, -3, 0);
        var b = new Vector3Int(-1, 5, 4);

        Assert.Equal(new Vector3Int(1, 2, 4), a + b);
        Assert.Equal(new Vector3Int(3, -8, -4), a - b);
        Assert.Equal(new Vector3Int(6, -9, 0), a * 3);
        Assert.Equal(new Vector3Int(-2, 3, 0), -a);
        // The constructor with two arguments leaves z at 0, so this equals a.
        Assert.True(a == new Vector3Int(2, -3));
        Assert.True(a != new Vector3Int(2, -3, 1));
        // The cast to object selects the general Equals; without it, the implicit conversion from
        // Vector2Int could turn the argument into an equal Vector3Int.
        Assert.False(a.Equals((object)new Vector2Int(2, -3)));
        Assert.Equal(Vector3Int.zero, Vector3Int.up + Vector3Int.down);
        Assert.Equal(Vector3Int.zero, Vector3Int.left + Vector3Int.right);
    }

    [Fact]
    public void NeighbouringCellsHashApart()
    {
        // Cells are dictionary keys; a weak mix (x ^ y, x * 31 + y) collides along lines of cells.
        var hashes = new HashSet<int>();
        for (var x = -60; x <= 60; x++)
        {
            for (var y = -60; y <= 60; y++)
            {
                // Add returns false for a hash already in the set, so the first collision among
                // the 121 × 121 = 14,641 cells fails with its coordinates.
                Assert.True(hashes.Add(new Vector3Int(x, y, 0).GetHashCode()), $"({x}, {y}) collides");
            }
        }

        var buckets = new int[64];
        foreach (var hash in hashes)
        {
            // Masking with 63 keeps the low six bits, which gives an index from 0 to 63 for
            // negative hashes too.
            buckets[hash & 63]++;
        }

        // 14,641 / 64 is about 228.8, so each bucket must hold between 184 and 274 hashes.
        var expected = hashes.Count / 64.0;
        Assert.All(buckets, count => Assert.InRange(count, expected * 0.8, expected * 1.2));
    }

    [Fact]
    public void TextAndConversions()
    {
        var cell = new Vector3Int(-4, 7, 0);

        Assert.Equal("(-4, 7, 0)", cell.ToString());
        Assert.Equal("(3, -1)", new Vector2Int(3, -1).ToString());
        Assert.Equal(new Vector3(-4, 7, 0), (Vector3)cell);
        // Narrowing drops z, here 9, and so needs a cast; widening on the next line is implicit
        // and fills z with 0.
        Assert.Equal(new Vector2Int(-4, 7), (Vector2Int)new Vector3Int(-4, 7, 9));
        Vector3Int fromFlat = new Vector2Int(5, 6);
        Assert.Equal(new Vector3Int(5, 6, 0), fromFlat);
        // The cells differ by 3 and 4: the straight distance is √(9 + 16) = 5, the Manhattan
        // distance 3 + 4 = 7.
        Assert.Equal(5f, Vector3Int.Distance(new Vector3Int(1, 1, 0), new Vector3Int(4, 5, 0)));
        Assert.Equal(7, Vector3Int.ManhattanDistance(new Vector3Int(1, 1, 0), new Vector3Int(4, 5, 0)));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-0.6f, -1)]
    [InlineData(0.70710677f, 1)]
    public void RoundingGoesToTheNearestAndHalvesToEven(float value, int expected)
    {
        Assert.Equal(new Vector3Int(expected, expected, 0), Vector3Int.RoundToInt(new Vector3(value, value, 0)));
        // The negated value checks symmetry around zero: 1.5 gives 2 and -1.5 gives -2, so halves
        // are not simply rounded up.
        Assert.Equal(new Vector2Int(expected, -expected), Vector2Int.RoundToInt(new Vector2(value, -value)));
    }
}
