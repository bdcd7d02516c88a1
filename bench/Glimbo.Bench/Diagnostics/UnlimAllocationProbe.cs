using System.Globalization;
using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Randomness;
using Engine.Tilemaps;
using Engine.Timing;
using Game.Modes.Endless;
using Game.Play.Ghosts;
using Game.Saves;

namespace Bench.Diagnostics;

/// <summary>
/// Plays the endless maze headless at 60 frames a second for a long stretch of game time and sums
/// what every warm frame allocated: the average a frame, the largest frames, and the frame probe's
/// reports (logic alone, landing frames apart) every 60 s of game time:
/// <c>dotnet run -c Release --project bench/Glimbo.Bench -- alloc-probe unlim [seconds] [types] [paced]</c>
/// (types: the runtime's allocation samples by type; paced: the thread sleeps out each frame's 1/60 s
/// as the window's loop does, so the logic runs as cold as in real play and the run takes as long).
/// The hero eats as a player would, taking the way to the nearest dot over the road (with none
/// near, it goes on along a heading that turns now and then); the ghosts chase but their triggers are
/// off, so the run is never lost and goes on uncovering the maze however long it lasts.
/// </summary>
internal static class UnlimAllocationProbe
{
    private const int FramesASecond = 60;
    private const int Warm = 10 * FramesASecond;

    /// <summary>Frames above this are listed one by one.</summary>
    private const long Listed = 16 * 1024;

    private static readonly Key[] Keys = [Key.Up, Key.Right, Key.Down, Key.Left];

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var sampleTypes = Array.IndexOf(args, "types", Math.Min(1, args.Length)) >= 0;
        var paced = Array.IndexOf(args, "paced", Math.Min(1, args.Length)) >= 0;
        AllocationTypes? types = null;
        using var game = new ShippedGame();
        PlayerData.CurrentDay = 4;
        PlayerData.CurrentWeek = 358;
        var buildBytes = GC.GetAllocatedBytesForCurrentThread();
        var buildStart = System.Diagnostics.Stopwatch.GetTimestamp();
        game.Host.LoadScene(ClassicUnlimModeScene.Name);
        game.Host.Step();
        var buildTime = System.Diagnostics.Stopwatch.GetElapsedTime(buildStart);
        buildBytes = GC.GetAllocatedBytesForCurrentThread() - buildBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the scene built with its first frame: {buildTime.TotalMilliseconds:F0} ms, {buildBytes / (1024.0 * 1024.0):F1} MB"));
        var controller = SceneObject.FindFirstObjectOfType<ClassicUnlimModeController>()!;
        var open = new List<Vector3Int>(4);
        var frames = Math.Max(Warm + 1, (int)(seconds * FramesASecond));
        var probe = new FrameProbe(reportSeconds: 3600, capacity: 60 * FramesASecond);
        long total = 0;
        long most = 0;
        var allocating = 0;
        var listed = 0;
        var inWindow = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            if (paced)
            {
                // The window waits for its next frame asleep; other work on the machine runs on the core meanwhile.
                var wait = ((frame + 1) * 1000.0 / FramesASecond) - pace.Elapsed.TotalMilliseconds;
                if (wait >= 1)
                {
                    Thread.Sleep((int)wait);
                }
            }

            Steer(controller, open);
            if (frame == Warm && sampleTypes)
            {
                types = new AllocationTypes();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= Warm)
            {
                probe.BeginFrame();
                probe.LogicBegins();
            }

            game.Host.Step(1f / FramesASecond);
            if (frame >= Warm)
            {
                probe.LogicDone();
                probe.EndFrame();
                if (++inWindow == 60 * FramesASecond)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game time {Time.GameTime:F0} s, hero at {controller.glimbo?.Location}, target {controller.glimbo?.TargetLocation}, dead {controller.glimbo?.IsDead}, paused {controller.IsPause}, collisions {controller.glimbo?.CheckCollisions}, {controller.map.Count} cells: {probe.LastReport}"));
                    inWindow = 0;
                }
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < Warm || bytes == 0)
            {
                continue;
            }

            total += bytes;
            most = Math.Max(most, bytes);
            allocating++;
            if (bytes > Listed && listed++ < 40)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}, game time {Time.GameTime:F2} s: {bytes} B"));
            }
        }

        var warmFrames = frames - Warm;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{allocating} of {warmFrames} warm frames allocated, {total} B in all, {total / (double)warmFrames:F1} B a frame, {most} B at most, {listed} frames above {Listed} B"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{controller.map.Count} cells, {controller.bonusesLocations.Count} dots eaten, {controller.ghosts.Count} ghosts in play, {controller.hiddenGhosts.Count} aside, frontier {UnlimLabirinth.proceedPos.Count}, score {controller.score}, lives {controller.lives}"));
        var ghostsMade = new System.Text.StringBuilder();
        foreach (var template in GhostSpawner.Instance.m_Ghosts)
        {
            ghostsMade.Append(CultureInfo.InvariantCulture, $" kind {template.m_Type.Number}: {GhostSpawner.Instance.PoolSizeOf(template.m_Type.Number)}");
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"ghosts made:{ghostsMade}; tilemap chunks / regions left in store {Tilemap.SpareStorage.Chunks} / {Tilemap.SpareStorage.Regions}; generator columns {UnlimLabirinth.map1.Count} / {UnlimLabirinth.map2.Count} / {UnlimLabirinth.map3.Count} / {UnlimLabirinth.map4.Count}, chunks left in store {UnlimColumn.SpareChunkCount}; route search nodes / seen table {RouteBuffer("_nodes")} / {RouteBuffer("_seen")}"));
        types?.Print();
        types?.Dispose();
        return 0;
    }

    private static int RouteBuffer(string name) =>
        (typeof(global::Framework.Grids.AStarPathfinder).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) as Array)?.Length ?? -1;

    private static void Steer(ClassicUnlimModeController controller, List<Vector3Int> open)
    {
        // Ghosts are made as the window moves: each one's trigger is turned off before it can touch the hero.
        for (var i = 0; i < controller.ghosts.Count; i++)
        {
            var trigger = controller.ghosts[i].GetComponent<CircleCollider2D>();
            if (trigger is not null && trigger.Enabled)
            {
                trigger.Enabled = false;
            }
        }

        // A way is chosen for the cell the hero is going to, once, as a player swipes ahead at a turn.
        if (controller.glimbo is not { } hero || (hero.InMoving && hero.TargetLocation == _steeredFor))
        {
            return;
        }

        var at = hero.InMoving ? hero.TargetLocation : hero.Location;
        _steeredFor = at;
        // Never back from the cell ahead: a key against the way the hero goes turns it round at once.
        var way = FirstStepToNearestDot(controller, at, hero.InMoving ? -hero.Direction : Vector3Int.zero);
        if (way == Vector3Int.zero)
        {
            // Nothing left to eat near by: on along a heading that turns every 30 s of game time.
            controller.m_Field!.GetDirections(at, open);
            if (open.Count > 1 || hero.InMoving)
            {
                open.Remove(-hero.Direction);
            }

            if (open.Count == 0)
            {
                return;
            }

            var heading = Headings[(int)(Time.GameTime / 30) % Headings.Length];
            way = open.Contains(heading) ? heading : open[RandomSource.Range(0, open.Count)];
        }

        var key = Keys[way == Vector3Int.up ? 0 : way == Vector3Int.right ? 1 : way == Vector3Int.down ? 2 : 3];
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
    }

    private static readonly Vector3Int[] Headings = [Vector3Int.right, Vector3Int.up, Vector3Int.right, Vector3Int.down, Vector3Int.left, Vector3Int.up];
    private static readonly Dictionary<Vector3Int, Vector3Int> FirstStep = [];
    private static Vector3Int _steeredFor;
    private static readonly Queue<Vector3Int> Ring = new();
    private static readonly HashSet<Vector3Int> Dots = [];
    private static readonly List<Vector3Int> Around = new(4);

    // A breadth-first walk over the drawn road (at most 400 cells) to the nearest dot; zero when none is found.
    private static Vector3Int FirstStepToNearestDot(ClassicUnlimModeController controller, Vector3Int from, Vector3Int notFirst)
    {
        Dots.Clear();
        for (var i = 0; i < controller.points.Count; i++)
        {
            Dots.Add(controller.points[i].Location);
        }

        FirstStep.Clear();
        Ring.Clear();
        FirstStep[from] = Vector3Int.zero;
        Ring.Enqueue(from);
        while (Ring.Count > 0 && FirstStep.Count < 400)
        {
            var cell = Ring.Dequeue();
            controller.m_Field!.GetDirections(cell, Around);
            foreach (var d in Around)
            {
                var next = cell + d;
                if (FirstStep.ContainsKey(next) || (cell == from && d == notFirst))
                {
                    continue;
                }

                var first = cell == from ? d : FirstStep[cell];
                if (Dots.Contains(next))
                {
                    return first;
                }

                FirstStep[next] = first;
                Ring.Enqueue(next);
            }
        }

        return Vector3Int.zero;
    }
}
