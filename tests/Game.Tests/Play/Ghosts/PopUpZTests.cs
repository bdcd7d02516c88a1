/*
 * Checks the mark that floats up from a sleeping ghost, from Show until it deactivates itself. One
 * test freezes game time to prove the animation runs on real time; the other compares position and
 * scale with the easing curve frame by frame. Both make a mark from the prefab and step a host
 * first.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;
using Game.Play.Ghosts;
using Game.Play.Maze;

namespace Game.Tests.Play.Ghosts;

public sealed class PopUpZTests
{
    [Fact]
    public void AMarkRisesGrowsAndFadesOnRealTimeThenPutsItselfAway()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        var mark = MazePrefabs.PopUpZ.Instantiate<PopUpZ>();
        var text = mark.m_Text!;
        host.Step();
        Time.TimeScale = 0f;

        mark.Show();
        Assert.Equal(Vector3.Zero, mark.Transform.LocalScale);
        host.RunFor(0.3);
        Assert.Equal(1f, text.Alpha, 2);
        host.RunFor(0.9);
        Assert.Equal(1f, text.Alpha, 2);
        Assert.True(mark.SceneObject.ActiveSelf);

        // 0.3 + 0.9 + 0.4 = 1.6 seconds, just past the 1.5-second rise.
        host.RunFor(0.4);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), mark.Transform.LocalPosition);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, -1f)]
    public void TheDriftAndTheGrowthFollowOneEaseFromWhereTheMarkIsWhenItStartsRising(float x, float y)
    {
        using var host = new HeadlessHost { FrameDelta = 0.03f };
        var mark = MazePrefabs.PopUpZ.Instantiate<PopUpZ>();
        host.Step();

        mark.Show();
        var start = new Vector3(x, y, 0f);
        // Moved after Show but before the next step: the rise must start from here, not from where
        // Show was called.
        mark.Transform.LocalPosition = start;
        host.Step();
        for (var frame = 2; frame < 50; frame++)
        {
            host.Step();
            // Halfway, at frame 25, 25 x 0.03 / 1.5 = 0.5 eases to 0.75, for drift and size alike.
            var eased = Easing.Evaluate(Ease.OutQuad, frame * 0.03f / 1.5f);
            Assert.Equal(start + new Vector3(eased, eased, 0f), mark.Transform.LocalPosition);
            Assert.Equal(new Vector3(eased), mark.Transform.LocalScale);
        }

        host.RunFor(0.1);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Equal(start + new Vector3(1f, 1f, 0f), mark.Transform.LocalPosition);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }
}
