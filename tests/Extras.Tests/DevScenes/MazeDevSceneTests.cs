/*
 * Plays the maze development scene without a window and checks what it builds, how the hero and
 * ghosts act on it, and that its pools keep their size. The constructor registers and loads the
 * scene and finds its controller, through which the tests reach the field, dots, ghosts and hero.
 * Each test gets its own host, as xUnit makes a new instance of the class for each one.
 */
using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Runtime;
using Extras.DevScenes;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;

namespace Extras.Tests.DevScenes;

public sealed class MazeDevSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MazeDevController _controller;

    public MazeDevSceneTests()
    {
        // The scene is loaded by name, so the name has to be registered first.
        SceneManager.Register(MazeDevScene.Name, MazeDevScene.Build);
        _host.LoadScene(MazeDevScene.Name);
        _host.Step();
        _controller = SceneObject.FindFirstObjectOfType<MazeDevController>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheSceneDrawsTheMazeWithItsDotsGhostsAndHero()
    {
        var field = _controller.m_Field!;
        Assert.True(field.m_Road!.TileCount > 300);
        Assert.True(field.m_Walls!.TileCount > 1000);
        Assert.Equal(410, _controller.Points.Count);
        Assert.Equal([1, 2, 3, 4], _controller.Ghosts.Select(g => g.TypeNumber).Order());
        Assert.All(_controller.Ghosts, g => Assert.Equal(GhostState.Sleep, g.State));
        Assert.Single(_controller.Glimbos);

        _host.Render();
        Assert.True(_host.Backend.TexturesDrawn > 1000);
    }

    [Fact]
    public void TheHeroTakesTheKeysWayAndEatsTheDotsOnItAndTheGhostsWakeToWander()
    {
        var hero = _controller.Glimbos[0];
        var start = _controller.Points.Count;
        _host.RunFor(0.6);

        _host.PressKey(Key.Left);
        _host.RunFor(0.6);
        Assert.Equal(Vector3Int.left, hero.Direction);
        _host.RunFor(3.0);

        // Passes from six dots eaten; the count holds the dots still left.
        Assert.True(_controller.Points.Count < start - 5, $"{start - _controller.Points.Count} dots eaten");
        // Sleep is the state left out: after 4.2 seconds no ghost may still be in it.
        Assert.All(_controller.Ghosts, g => Assert.Contains(g.State, new[] { GhostState.Scatter, GhostState.Frightened, GhostState.Dead }));
    }

    [Fact]
    public void ThePoolsNeitherGrowNorShrinkWhileTheStageIsPlayed()
    {
        var sizes = (PointSpawner.Instance.PoolSize, GhostSpawner.Instance.PoolSize, GlimboSpawner.Instance.PoolSize);
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        // Forty turns of half a second are 20 seconds of play, with each direction pressed ten
        // times.
        for (var i = 0; i < 40; i++)
        {
            _host.PressKey(keys[i % 4]);
            _host.RunFor(0.5);
        }

        Assert.Equal(sizes, (PointSpawner.Instance.PoolSize, GhostSpawner.Instance.PoolSize, GlimboSpawner.Instance.PoolSize));
        // As many pooled dots as the maze lays out, so the pool has none to spare.
        Assert.Equal(410, sizes.Item1);
    }
}
