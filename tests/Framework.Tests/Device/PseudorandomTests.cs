using Framework.Device;

namespace Framework.Tests.Device;

public class PseudorandomTests
{
    // Answers worked out digit by digit from the exact decimal value of d rounded to 15 significant
    // digits; the comments give that text.
    [Theory]
    [InlineData(100, 0, 0, 72)] // 5.02272988982134
    [InlineData(0, 0, 0, 2272)] // number 0 answers the digits themselves
    [InlineData(10, 5, -5, 8)] // 11.1781288741495
    [InlineData(10, -5, 5, 8)] // the two-argument product is symmetric
    [InlineData(97, -30000, 20000, 75)] // 5609.03923434516, four digits before the point
    public void TwoArguments(int number, int x, int y, int expected) =>
        Assert.Equal(expected, Pseudorandom.NextPseudoRandomFor(number, x, y));

    [Theory]
    [InlineData(7, -3, 5, 2, 2)] // 14.3006591943147
    public void ThreeArguments(int number, int x, int y, int z, int expected) =>
        Assert.Equal(expected, Pseudorandom.NextPseudoRandomFor(number, x, y, z));

    [Theory]
    [InlineData(100, 3, -2, 5, 420, 73)] // 60.6059737751499: 60.60597377514994... is just below the half
    [InlineData(4, 3, -2, 5, 420, 1)]
    [InlineData(100, -12, 7, 1, 1, 62)] // 38.4990623048191
    [InlineData(100, 12, 7, 1, 1, 33)] // 22.5872334200715: a negative argument enters through its square
    [InlineData(1000, -1, -1, -1, -1, 47)] // 12.8630477215594
    [InlineData(100, -67, 80, 6, 1, 20)] // 183.997102: six digits after the point, seven read, padded 9971020
    [InlineData(0, -67, 80, 6, 1, 9971020)]
    [InlineData(100, 80, -67, 6, 1, 20)]
    [InlineData(1000, 40000, 40000, 40000, 40000, 500)] // 109280.37965895: ten read, padded 3796589500
    [InlineData(100, 50000, 50000, 50000, 50000, 70)] // 136527.366438057: padded 3664380570
    public void FourArguments(int number, int x, int y, int z, int w, int expected) =>
        Assert.Equal(expected, Pseudorandom.NextPseudoRandomFor(number, x, y, z, w));

    [Fact]
    public void EveryEndlessMazeCellOfAWeekAnswersInRange()
    {
        // Texts too short for their digits turn up in real mazes (183.997102 above); none may throw.
        for (var x = -40; x <= 40; x++)
        {
            for (var y = -40; y <= 40; y++)
            {
                for (var day = 0; day < 7; day++)
                {
                    Assert.InRange(Pseudorandom.NextPseudoRandomFor(100, x, y, day, 362), 0, 99);
                }
            }
        }
    }

    [Theory]
    [InlineData(-46341)] // the square wraps to a negative 32-bit number
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)] // |a| + 2 wraps
    public void WrappedIntegerStepsAnswerZeroInsteadOfThrowing(int a) =>
        Assert.Equal(0, Pseudorandom.NextPseudoRandomFor(100, a, 1));

    [Fact]
    public void OneArgumentFormAdvancesItsCounterUntilReset()
    {
        Pseudorandom.ResetCounter();
        var first = Pseudorandom.NextPseudoRandomFor(1000, 5);
        var second = Pseudorandom.NextPseudoRandomFor(1000, 5);

        // d = sqrt((sqrt(7) + n) x e): 3.14804376398226 for n = 1, 3.55365464956946 for n = 2.
        Assert.Equal(804, first);
        Assert.Equal(365, second);
        Assert.Equal(2, Pseudorandom.nextInt);

        Pseudorandom.ResetCounter();
        Assert.Equal(first, Pseudorandom.NextPseudoRandomFor(1000, 5));
    }
}
