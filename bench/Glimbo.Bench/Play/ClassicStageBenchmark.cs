using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Game.Boot;
using Game.Modes.Classic;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Bench.Play;

/// <summary>
/// One headless frame of a classic stage at play: level 5's first stage, 19 x 23 cells, every one of
/// its 188 dots still on the field and its four ghosts chasing the hero, who keeps running (an arrow
/// key whenever it stops). The hero reports no contacts, so it never eats or dies and the stage
/// stays as it is however long the run; everything else (screen, physics, tweens, ghost ways) is the game's.
/// </summary>
[MemoryDiagnoser]
public class ClassicStageBenchmark
{
    private readonly List<Vector3Int> _open = new(4);
    private ShippedGame _game = null!;
    private ClassicModeController _controller = null!;
    private Glimbo _hero = null!;
    private DotEater _eater = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();

        // Ghosts wake at once and chase for good.
        var mode = Balance.ClassicMode;
        mode.GhostSleepTimeFrom = 0f;
        mode.GhostSleepTimeTo = 0f;
        mode.GhostScatterTime = 0f;
        mode.GhostChaseTime = -1f;
        PlayerData.CurrentLevel = 5;
        GameScenes.RegisterAll();
        _game.Host.LoadScene(ClassicModeScene.Name);
        _game.Host.RunFor(2.5);

        _controller = SceneObject.FindFirstObjectOfType<ClassicModeController>()!;
        _hero = _controller.glimbos[0];
        _hero.CheckCollisions = false;
        _eater = new SceneObject("DotEater").AddComponent<DotEater>();
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        if (_controller.ghosts.Count != 4 || !_controller.ghosts.TrueForAll(static g => g.State == GhostState.Chase) || _controller.points.Count != 188)
        {
            throw new InvalidOperationException($"The stage is not at play as the benchmark needs it: {_controller.points.Count} dots, ghosts {string.Join(", ", _controller.ghosts.ConvertAll(static g => g.State.ToString()))}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>What eats a dot in the next frame when armed.</summary>
    protected DotEater Eater => _eater;

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        ClassicStageRig.KeepRunning(_controller, _hero, _open);
        _game.Host.Step();
    }
}
