using Bench.Play;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Game.Modes.Adventure;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Bench.Modes;

/// <summary>
/// One headless frame of an adventure stage at play: chapter 1's stage [1, 2], entered through its
/// top gate, its dots on the field and its two ghosts chasing the hero, who keeps running (an arrow
/// key whenever it stops) and reports no contacts, so the stage stays as it is. The chapter map
/// drawn beside it and the adventure's in-game screen are the game's.
/// </summary>
[MemoryDiagnoser]
public class AdventureStageBenchmark
{
    private readonly List<Vector3Int> _open = new(4);
    private ShippedGame _game = null!;
    private ClassicAdventureModeController _controller = null!;
    private Glimbo _hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();
        var chapter = Balance.AdventureModeBalance.GetLevel(1)!;
        chapter.GhostSleepTimeFrom = 0f;
        chapter.GhostSleepTimeTo = 0f;
        chapter.GhostScatterTime = 0f;
        chapter.GhostChaseTime = -1f;
        PlayerData.CurrentAdventureLevel = 1;
        PlayerData.CurrentAdventureStage = [1, 2];
        PlayerData.CopmleteAdventureStages = [[1, 1]];
        PlayerData.AdventureTransitionGlimboDirection = [0, -1];
        PlayerData.NeedChapterText = false;
        _game.Host.LoadScene(AdventureModeScene.Name);
        _game.Host.RunFor(2.5);

        _controller = SceneObject.FindFirstObjectOfType<ClassicAdventureModeController>()!;
        _hero = _controller.glimbos[0];
        _hero.CheckCollisions = false;
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        if (_controller.ghosts.Count == 0 || !_controller.ghosts.TrueForAll(static g => g.State == GhostState.Chase) || _controller.points.Count == 0)
        {
            throw new InvalidOperationException($"The stage is not at play as the benchmark needs it: {_controller.points.Count} dots, ghosts {string.Join(", ", _controller.ghosts.ConvertAll(static g => g.State.ToString()))}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame()
    {
        ClassicStageRig.KeepRunning(_controller, _hero, _open);
        _game.Host.Step();
    }
}
