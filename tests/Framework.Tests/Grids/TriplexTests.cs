/*
 * Checks the floor division helpers of Triplex, its 60 degree turns and its conversion to and from
 * Hex.
 */
using Framework.Grids;

namespace Framework.Tests.Grids;

public class TriplexTests
{
    [Theory]
    [InlineData(-3, 2u, -2, 1)]
    [InlineData(3, 2u, 1, 1)]
    [InlineData(-4, 2u, -2, 0)]
    [InlineData(-7, 3u, -3, 2)]
    [InlineData(int.MinValue, 3u, -715827883, 1)]
    public void DivisionRoundsDownAndTheRemainderStaysPositive(int a, uint b, int quotient, int remainder)
    {
        // C# division rounds towards zero, so -7 / 3 would give -2 with remainder -1; here it must
        // give -3 with remainder 2, since -3 * 3 + 2 = -7. The int.MinValue row holds this at the
        // edge of the range.
        Assert.Equal(quotient, Triplex._div(a, b));
        Assert.Equal(remainder, Triplex._mod(a, b));
    }

    [Fact]
    public void SixTurnsComeBackAndHexRoundTrips()
    {
        var hex = new Hex(-2, 3, 1);
        var triplex = new Triplex(hex);
        var start = new Triplex(triplex);

        for (var i = 0; i < 6; i++)
        {
            triplex.Rotate60CW();
        }

        Assert.Equal((start.R, start.S), (triplex.R, triplex.S));

        // Opposite turns must cancel out, which six turns in one direction alone would not show.
        triplex.Rotate60CCW();
        triplex.Rotate60CW();
        Assert.Equal((start.R, start.S), (triplex.R, triplex.S));

        var back = new Triplex(start.GetHex());
        Assert.Equal((start.R, start.S), (back.R, back.S));
        Assert.Equal((-2, 3, 1), (start.GetHex().X, start.GetHex().Y, start.GetHex().W));
    }

    [Fact]
    public void ATurnMovesANeighbourToTheNextNeighbour()
    {
        // (2, 0) is the neighbour one column to the right; 60 degrees clockwise is (1, -1).
        var right = new Triplex(2, 0);

        right.Rotate60CW();

        Assert.Equal((1, -1), (right.R, right.S));
    }
}
