using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Game.Boot;
using Game.Modes.Classic;
using Game.Saves;
using Game.Tuning;

namespace Bench.Play;

/// <summary>
/// Tearing down and building again a classic stage of <see cref="Side"/> x <see cref="Side"/> cells,
/// every cell a dot but the hero's start (the field's tiles, the dots from their pool, the hero), with
/// its first frame. The time per cell must stay the same from 100 cells to 10,000.
/// </summary>
[MemoryDiagnoser]
public class ClassicStageBuildBenchmarks
{
    private ShippedGame _game = null!;
    private ClassicModeController _controller = null!;

    [Params(10, 32, 100)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();
        Balance.ClassicMode.Levels[0].Stages[0].StrMap = Maze(Side);
        PlayerData.CurrentLevel = 1;
        GameScenes.RegisterAll();
        _game.Host.LoadScene(ClassicModeScene.Name);
        _game.Host.Step();
        _controller = SceneObject.FindFirstObjectOfType<ClassicModeController>()!;
        if (_controller.points.Count != (Side * Side) - 1)
        {
            throw new InvalidOperationException($"The stage has {_controller.points.Count} dots, not {(Side * Side) - 1}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Rebuild()
    {
        _controller.DestroyStage();
        _controller.LoadStage(1);
        _game.Host.Step();
    }

    private static string Maze(int side)
    {
        var text = new StringBuilder();
        for (var y = 0; y < side; y++)
        {
            if (y > 0)
            {
                text.Append(';');
            }

            text.Append(y == 0 ? "4" + new string('1', side - 1) : new string('1', side));
        }

        return text.ToString();
    }
}
