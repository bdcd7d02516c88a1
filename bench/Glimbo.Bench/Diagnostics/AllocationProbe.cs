using System.Globalization;
using Bench.Play;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Game.Modes.Classic;
using Game.Saves;
using Game.Tuning;

namespace Bench.Diagnostics;

/// <summary>
/// Plays a shipped classic level headless at 120 frames a second with the hero wandering and eating
/// (a random open way whenever it stops; a lost life plays on), and lists every frame that allocated
/// once warm, with its game time and bytes, so that a recurring allocation shows where it comes,
/// then the window's frame probe report of those frames (logic alone, landing frames apart):
/// <c>dotnet run -c Release --project bench/Glimbo.Bench -- alloc-probe [level] [seconds] [asleep] [paced]</c>
/// (asleep: the ghosts never wake, so the hero eats without dying; paced: the thread sleeps out each
/// frame's 1/120 s as the window's loop does, so the logic runs as cold as in real play). Each lost
/// life is summed apart: the bytes from the frame before the life goes (the catch) to 5 s after it,
/// through the death, the rebuild and the countdown to play again.
/// </summary>
internal static class AllocationProbe
{
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        using var game = new ShippedGame();
        var paced = Array.IndexOf(args, "paced", Math.Min(2, args.Length)) >= 0;
        if (Array.IndexOf(args, "asleep", Math.Min(2, args.Length)) >= 0)
        {
            // The ghosts sleep for good, so the hero eats the whole stage and landings are many.
            Balance.ClassicMode.GhostSleepTimeFrom = 1e6f;
            Balance.ClassicMode.GhostSleepTimeTo = 1e6f;
        }

        PlayerData.CurrentLevel = level;
        game.Host.LoadScene(ClassicModeScene.Name);
        game.Host.Step();
        var controller = SceneObject.FindFirstObjectOfType<ClassicModeController>()!;
        var open = new List<Vector3Int>(4);
        var warm = 600;
        var frames = Math.Max(warm + 1, (int)(seconds * 120));
        long total = 0;
        var allocating = 0;
        var probe = new FrameProbe(reportSeconds: 3600, capacity: frames - warm);
        var lives = controller.lives;
        var lostLives = new List<(double At, long Bytes)>(8);
        var lostLifeFrames = 0;
        long previousBytes = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            if (paced)
            {
                // The window waits for its next frame asleep; other work on the machine runs on the core meanwhile.
                var wait = ((frame + 1) * 1000.0 / 120.0) - pace.Elapsed.TotalMilliseconds;
                if (wait >= 1)
                {
                    Thread.Sleep((int)wait);
                }
            }

            var hero = controller.glimbos.Count > 0 ? controller.glimbos[0] : null;
            if (hero.Exists())
            {
                ClassicStageRig.KeepRunning(controller, hero!, open);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= warm)
            {
                probe.BeginFrame();
                probe.LogicBegins();
            }

            game.Host.Step(1f / 120f);

            // Counted before the probe's own report, which its last frame writes.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (controller.lives < lives)
            {
                // The catch is the frame before the life goes.
                lostLives.Add((Time.GameTime, previousBytes));
                lostLifeFrames = 600;
            }

            lives = controller.lives;
            if (lostLifeFrames > 0)
            {
                lostLifeFrames--;
                lostLives[^1] = (lostLives[^1].At, lostLives[^1].Bytes + bytes);
            }

            previousBytes = bytes;
            if (frame >= warm)
            {
                probe.LogicDone();
                probe.EndFrame();
            }

            if (frame < warm || bytes == 0)
            {
                continue;
            }

            total += bytes;
            allocating++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}, game time {Time.GameTime:F2} s: {bytes} B"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{allocating} of {frames - warm} warm frames allocated, {total} B in all"));
        foreach (var (at, bytes) in lostLives)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"life lost at {at:F2} s: {bytes} B from the catch to 5 s after"));
        }

        Console.WriteLine(probe.LastReport);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{controller.points.Count} dots left, score {controller.score}"));
        return 0;
    }
}
