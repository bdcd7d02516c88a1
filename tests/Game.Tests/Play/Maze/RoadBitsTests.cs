/*
 * Pins how RoadBits holds maze cells by x and y: Add takes a cell in, Has finds it, Count counts
 * it once and Clear empties the set. The cases lean on block edges at multiples of 64 and on what
 * a set holds after another has been cleared.
 */
using Engine.Mathematics;
using Game.Play.Maze;

namespace Game.Tests.Play.Maze;

public sealed class RoadBitsTests
{
    // Cells on both sides of block edges (every 64 cells), below zero too, and far apart.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(63, 63)]
    [InlineData(64, 0)]
    [InlineData(-1, -1)]
    [InlineData(-64, 63)]
    [InlineData(-65, -64)]
    [InlineData(548, 701)]
    [InlineData(-3000, 2999)]
    public void ACellAddedIsHeldAndItsNeighboursAreNot(int x, int y)
    {
        var road = new RoadBits();

        road.Add(new Vector3Int(x, y, 0));

        Assert.True(road.Has(x, y));
        Assert.False(road.Has(x + 1, y));
        Assert.False(road.Has(x - 1, y));
        Assert.False(road.Has(x, y + 1));
        Assert.False(road.Has(x, y - 1));
        // A cell 64 away has the same place within its own block, so these two catch a lookup that
        // minds the place but mixes up the blocks.
        Assert.False(road.Has(x + 64, y));
        Assert.False(road.Has(x, y - 64));
    }

    [Fact]
    public void ACellAddedTwiceCountsOnce()
    {
        var road = new RoadBits();

        road.Add(new Vector3Int(5, -7, 0));
        road.Add(new Vector3Int(5, -7, 0));
        road.Add(new Vector3Int(6, -7, 0));

        Assert.Equal(2, road.Count);
    }

    [Fact]
    public void BlocksGivenBackByClearComeBackEmpty()
    {
        var first = new RoadBits();
        for (var x = 0; x < 64; x++)
        {
            first.Add(new Vector3Int(x, x, 0));
        }

        Assert.True(first.Has(10, 10));
        first.Clear();
        var second = new RoadBits();
        second.Add(new Vector3Int(1, 2, 0));
        // Both sets now add cells near the old diagonal. A stale bit would show at (x, x), and a
        // block held by both would show one set's cell in the other.
        first.Add(new Vector3Int(3, 4, 0));

        Assert.False(first.Has(10, 10));
        Assert.Equal(1, first.Count);
        for (var x = 0; x < 64; x++)
        {
            Assert.Equal(x == 1, second.Has(x, 2));
            Assert.False(second.Has(x, x));
            Assert.Equal(x == 3, first.Has(x, 4));
        }
    }
}
