using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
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

        host.RunFor(0.4);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), mark.Transform.LocalPosition);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }
}
