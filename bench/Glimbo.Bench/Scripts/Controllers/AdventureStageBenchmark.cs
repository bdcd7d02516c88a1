using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Scripts.Controllers;

/// <summary>
/// One headless frame of an adventure stage at play: chapter 1's stage [1, 2], entered through its
/// top gate, its dots on the field and its two ghosts chasing the hero, who keeps running (an arrow
/// key whenever it stops) and reports no contacts, so the stage stays as it is. The chapter map
/// drawn beside it and the adventure's in-game screen are the game's.
/// </summary>
[MemoryDiagnoser]
public class AdventureStageBenchmark
{
    private static readonly Key[] Keys = [Key.Up, Key.Right, Key.Down, Key.Left];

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
        if (!_hero.InMoving)
        {
            _controller.m_Field!.GetDirections(_hero.Location, _open);
            var direction = _open[RandomSource.Range(0, _open.Count)];
            var key = Keys[direction == Vector3Int.up ? 0 : direction == Vector3Int.right ? 1 : direction == Vector3Int.down ? 2 : 3];
            Input.Enqueue(InputEvent.KeyDown(key));
            Input.Enqueue(InputEvent.KeyUp(key));
        }

        _game.Host.Step();
    }
}
