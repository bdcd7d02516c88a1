using BenchmarkDotNet.Attributes;
using Engine.Controls;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Runtime;
using Extras.DevScenes;
using Game.Play.Bonuses;
using Game.Play.Maze;

namespace Bench.Play;

/// <summary>
/// One stage in play: the development maze with 300 dots, four ghosts wandering and the hero
/// steered round by keys, eating dots and bonuses. A frame at 60 frames a second, the same with its
/// drawing, and one fixed step of the trigger physics alone; once warm none of them may allocate.
/// </summary>
[MemoryDiagnoser]
public class MazeStageBenchmarks
{
    private static readonly Key[] Keys = [Key.Left, Key.Up, Key.Right, Key.Down];
    private HeadlessHost _host = null!;
    private Physics2DWorld _physics = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost();
        SceneManager.Register(MazeDevScene.Name, MazeDevScene.Build);
        _host.LoadScene(MazeDevScene.Name);
        SceneObject.FindFirstObjectOfType<MazeDevController>()!.PointLimit = 300;
        _host.Step();

        // Every bonus kind has its pool, and a while of play has grown every list to its size.
        for (var kind = 1; kind <= MazePrefabs.BonusKinds; kind++)
        {
            BonusSpawner.Instance.Get(kind, 0);
        }

        for (var i = 0; i < 3600; i++)
        {
            Frame();
        }

        _physics = EngineRuntime.System<Physics2DWorld>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // A swipe every half second keeps the hero going round the maze.
        if (++_frame % 30 == 0)
        {
            _host.KeyDown(Keys[(_frame / 30) % Keys.Length]);
            _host.KeyUp(Keys[(_frame / 30) % Keys.Length]);
        }

        _host.Step();
    }

    [Benchmark]
    public void FrameWithDrawing()
    {
        Frame();
        _host.Render();
    }

    [Benchmark]
    public void FixedStep() => _physics.Step();
}
