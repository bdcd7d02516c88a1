/*
 * Checks in a real classic level that eating one dot takes just that dot out of the controller's
 * list. The test raises the contact event itself and waits for the dot to land, with the first,
 * middle and last dot of five as cases.
 */
using Game.Events;
using Game.Play.Dots;
using Game.Tests.TestSupport;

namespace Game.Tests.Play.Rules;

public sealed class StageContactsTests
{
    // The hero sits walled in beside five dots, so that only the dot the test hands it is eaten.
    private static readonly string[] WalledInBesideFive = ["000000000;040111110;000000000"];

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void ALandedDotLeavesTheStagesDotsAndEveryOtherStaysOnce(int eatenAt)
    {
        using var level = ClassicLevel.Of(WalledInBesideFive);
        level.PlayFromCountdown();
        // A copy is needed, since the controller's own list shrinks when the dot lands.
        var before = level.Controller.points.ToList();
        Assert.Equal(5, before.Count);
        var eaten = before[eatenAt];

        ActionController.RaiseGlimboOnPoint(level.Hero, eaten);
        Assert.True(level.Host.RunUntil(() => level.Controller.points.Count < before.Count, 1), "The dot never landed.");

        var left = level.Controller.points;
        Assert.Equal(4, left.Count);
        Assert.DoesNotContain(left, dot => ReferenceEquals(dot, eaten));
        var others = new HashSet<Point>(before.Where(dot => !ReferenceEquals(dot, eaten)), ReferenceEqualityComparer.Instance);
        // SetEquals overlooks duplicates, so it proves the others were kept once only together
        // with the count of four above.
        Assert.True(others.SetEquals(left), "Another dot was lost or kept twice.");
    }
}
