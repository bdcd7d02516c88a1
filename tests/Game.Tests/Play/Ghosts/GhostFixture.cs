using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Ghosts;
using Game.Play.Maze;
using Game.Play.Stages;
using Game.Tests.TestSupport;

namespace Game.Tests.Play.Ghosts;

/// <summary>
/// A world with the maze's spawners and a test controller under which ghosts walk right along an
/// endless row (one unit per cell) and find no hero, and what the ghosts log.
/// </summary>
public abstract class GhostFixture : IDisposable
{
    private readonly Action<LogLevel, string> _onLog;

    protected GhostFixture()
    {
        Host = new HeadlessHost { FrameDelta = 0.02f };
        MazePrefabs.BuildSpawners();
        Controller = TestGameController.Make();
        Controller.NextGhost = static (location, _) => location + Vector3Int.right;
        _onLog = (_, message) => Logged.Add(message);
        Log.MessageLogged += _onLog;
    }

    protected HeadlessHost Host { get; }

    internal TestGameController Controller { get; }

    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static GhostInfo Info(
        float speed = 2f,
        float maxSpeed = 10f,
        float sleep = -1f,
        float scatter = -1f,
        float chase = -1f,
        float chaseFactor = 1f,
        float fright = -1f,
        float frightFactor = 0.5f,
        float death = -1f,
        bool tunnels = false,
        int x = 0) =>
        new(new Vector3Int(x, 0, 0), speed, maxSpeed, sleep, scatter, chase, chaseFactor, fright, frightFactor, death, tunnels);

    protected static Ghost Make(GhostInfo info, int kind = 1)
    {
        var ghost = GhostSpawner.Instance.Get(kind, info)!;
        ghost.Maze = BaseGameController.Instance;
        ghost.Transform.Position = info.Location;
        return ghost;
    }

    /// <summary>Runs until the ghost is in <paramref name="state"/>; the seconds of game time it took.</summary>
    protected float TimeUntil(Ghost ghost, GhostState state, float limit = 30f)
    {
        var start = Time.GameTime;
        Assert.True(Host.RunUntil(() => ghost.State == state, limit), $"still {ghost.State} after {limit} s");
        return Time.GameTime - start;
    }
}
