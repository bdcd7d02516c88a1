using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Events;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Adventure;

/// <summary>Every shipped chapter can be walked, gate by gate, from its start stage to its end stage.</summary>
public sealed class AdventureChaptersTests
{
    // By gate slot (bottom, left, top, right): the step out of the stage through that gate.
    private static readonly Vector3Int[] Outward = [new(0, -1, 0), new(-1, 0, 0), new(0, 1, 0), new(1, 0, 0)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheChapterIsWalkedThroughItsGatesFromItsStartStageToItsEndStage(int chapter)
    {
        using var run = AdventureRun.Shipped();
        var level = Balance.AdventureModeBalance.GetLevel(chapter)!;
        var route = Route(level);
        Assert.True(route.Count > 0, "Chapter " + chapter + " has no way through its gates from its start to its end stage.");

        // Stages won before load open and empty, so the walk meets no ghost and eats no dot.
        var stages = route.Select(step => step.Stage).ToArray();
        var newlyWon = 0;
        ActionController.AdventureStagesDone += _ => newlyWon++;
        run.Open(chapter, [-1, -1], stages);
        for (var i = 0; i < route.Count; i++)
        {
            var (stage, side) = route[i];
            Assert.True(run.Host.RunUntil(() => run.InScene(AdventureModeScene.Name) && run.Controller.Stage is { } s && s.Number.SequenceEqual(stage) && run.Controller.glimbos.Count > 0, 10), "Stage " + string.Join(",", stage) + " was never reached.");
            run.PlayFromCountdown();
            run.LeaveThrough(side, 40);
        }

        Assert.Equal(chapter + 1, PlayerData.CurrentAdventureLevel);
        Assert.Equal(0, newlyWon); // stages won before count once only
        Assert.Equal([-1, -1], PlayerData.CurrentAdventureStage);
        Assert.DoesNotContain(run.Game.Messages, m => m.Level is LogLevel.Warning or LogLevel.Error);
    }

    /// <summary>The shortest list of (stage, the way out through one of its gates) from the start stage to the end stage, leaving the end stage too.</summary>
    private static List<(int[] Stage, Vector3Int Side)> Route(AdventureLevel level)
    {
        var start = (level.StartPoint[0], level.StartPoint[1]);
        var end = (level.EndPoint[0], level.EndPoint[1]);
        var from = new Dictionary<(int, int), ((int, int) Stage, Vector3Int Side)?> { [start] = null };
        var frontier = new Queue<(int, int)>([start]);
        while (frontier.Count > 0 && !from.ContainsKey(end))
        {
            var current = frontier.Dequeue();
            foreach (var side in GateSides(level, current))
            {
                var next = ChapterStages.NeighbourOf([current.Item1, current.Item2], [side.x, side.y]);
                var key = (next[0], next[1]);
                if (ChapterStages.IsStageOf(level, next) && !from.ContainsKey(key) && EntersFrom(level, next, side))
                {
                    from[key] = (current, side);
                    frontier.Enqueue(key);
                }
            }
        }

        if (!from.ContainsKey(end) || GateSides(level, end).Count == 0)
        {
            return [];
        }

        var route = new List<(int[] Stage, Vector3Int Side)> { ([end.Item1, end.Item2], GateSides(level, end)[0]) };
        for (var at = end; from[at] is { } step; at = step.Stage)
        {
            route.Insert(0, ([step.Stage.Item1, step.Stage.Item2], step.Side));
        }

        return route;
    }

    private static List<Vector3Int> GateSides(AdventureLevel level, (int X, int Y) number)
    {
        var stage = level.GetStage([number.X, number.Y]);
        var sides = new List<Vector3Int>();
        if (stage?.Map is null)
        {
            return sides;
        }

        for (var slot = 0; slot < 4; slot++)
        {
            if (stage.GatesDirection[slot] != default)
            {
                sides.Add(Outward[slot]);
            }
        }

        return sides;
    }

    // A stage entered while moving in that way has a gate on the side the hero comes in by.
    private static bool EntersFrom(AdventureLevel level, int[] number, Vector3Int moving) =>
        GateSides(level, (number[0], number[1])).Contains(-moving);
}
