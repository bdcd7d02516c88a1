using System.Text.Json.Nodes;
using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Runtime;
using Game.Boot;
using Game.Modes.Adventure;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>
/// The adventure played headless over a fresh data folder, with the shipped chapters or small ones
/// of the test's own. It loads "AdventureModeScene" (or the walk between stages) from the stored
/// progress and walks the hero with the arrow keys as a player would.
/// </summary>
internal sealed class AdventureRun : IDisposable
{
    /// <summary>Two stages side by side: one dot each; the first's gate leads right into the second, which has a gate on each side.</summary>
    public const string TwoStages =
        "00000e00000e;" +
        "0P2gqtqg22g;" +
        "00000e00000e;" +
        "eeeeeeeeeeee";

    /// <summary>Two stages side by side without gates, each with a sleeping ghost right of the hero and a dot on each side of it.</summary>
    public const string GhostStages =
        "00000e00000e;" +
        "0P2a2e0P2a2e;" +
        "00000e00000e;" +
        "eeeeeeeeeeee";

    private readonly StoredGame _game = new();
    private readonly List<Vector3Int> _way = [];

    private AdventureRun(Action<JsonObject>? change, bool shipped)
    {
        if (shipped)
        {
            Balance.InitData();
        }
        else
        {
            TestBalance.Load(change);
        }

        GameScenes.RegisterAll();
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public ClassicAdventureModeController Controller => SceneObject.FindFirstObjectOfType<ClassicAdventureModeController>()!;

    public AdventureMapController Walk => SceneObject.FindFirstObjectOfType<AdventureMapController>()!;

    public AdventureModePlayScreen Screen => SceneObject.FindFirstObjectOfType<AdventureModePlayScreen>()!;

    public Glimbo Hero => Controller.glimbos[0];

    public static AdventureRun Shipped() => new(null, true);

    /// <summary>Chapters of the test's own, each a letter map with its start and end stages, in chapter order from 1.</summary>
    public static AdventureRun Of(params (string Map, int[] Start, int[] End)[] chapters)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        return new AdventureRun(
            document =>
            {
                var levels = new JsonArray();
                for (var i = 0; i < chapters.Length; i++)
                {
                    levels.Add(new JsonObject
                    {
                        ["Number"] = i + 1,
                        ["Width"] = 5,
                        ["Height"] = 3,
                        ["Path"] = 1,
                        ["SpeedEmptyLevel"] = 1.5,
                        // 4 cells a second: slow enough that one physics step never covers two contacts.
                        ["GlimboSpeedFactor"] = 0.4,
                        ["StartPoint"] = new JsonArray(chapters[i].Start[0], chapters[i].Start[1]),
                        ["EndPoint"] = new JsonArray(chapters[i].End[0], chapters[i].End[1]),
                        ["StrMap"] = chapters[i].Map,
                        ["GhostsSpeed"] = new JsonArray(3, 3, 3, 3),
                        ["GhostsMaxSpeed"] = new JsonArray(5, 5, 5, 5),
                        ["GhostSleepTimeFrom"] = 60,
                        ["GhostSleepTimeTo"] = 60,
                        ["GhostScatterTime"] = 7,
                        ["GhostChaseTime"] = 14,
                        ["GhostChaseSpeedFactor"] = 1,
                        ["GhostFrightSpeedFactor"] = 0.5,
                        ["GhostDeathTime"] = 4,
                    });
                }

                var adventure = document["AdventureModeBalance"]!.AsObject();
                adventure["XPLevelCompleteValue"] = 6;
                adventure["XPDefaultValue"] = 2;
                adventure["Levels"] = levels;
            },
            false);
    }

    /// <summary>Stores the progress as a player would have it and loads the stage scene.</summary>
    public void Open(int chapter, int[] stage, int[][]? completed = null, int[]? direction = null)
    {
        PlayerData.CurrentAdventureLevel = chapter;
        PlayerData.CurrentAdventureStage = stage;
        PlayerData.CopmleteAdventureStages = [.. completed ?? []];
        PlayerData.AdventureTransitionGlimboDirection = direction ?? [-2, -2];
        Host.LoadScene(AdventureModeScene.Name);
        Host.Step();
    }

    /// <summary>Loads the walk from stage <paramref name="from"/>, just won, to stage <paramref name="to"/>.</summary>
    public void OpenWalk(int[] from, int[] to, int[]? direction = null)
    {
        PlayerData.CurrentAdventureLevel = 1;
        PlayerData.CurrentAdventureStage = from;
        PlayerData.PrevAdventureStage = to;
        PlayerData.CopmleteAdventureStages = [from];
        PlayerData.AdventureTransitionGlimboDirection = direction ?? [-2, -2];
        Host.LoadScene(AdventureMapScene.Name);
        Host.Step();
    }

    /// <summary>The first of the ghost stages in play with <paramref name="lives"/> in the pool; the hero runs into the ghost.</summary>
    public static AdventureRun GhostStagePlayed(int lives)
    {
        var run = Of((GhostStages, [1, 1], [2, 1]));
        PlayerData.LivesForClassic = lives;
        run.Open(1, [1, 1]);
        run.PlayFromCountdown();
        return run;
    }

    /// <summary>Runs until the stage's countdown has handed over to play (or, on a stage won before, until it waits for a swipe).</summary>
    public void PlayFromCountdown()
    {
        Assert.True(Host.RunUntil(() => Controller.glimbos.Count > 0 && (Controller.glimbos[0].CheckCollisions || Controller.points.Count == 0), 6), "The countdown never ended.");
    }

    public bool InScene(string name) => SceneManager.ActiveSceneName == name;

    /// <summary>
    /// Walks the hero out of the stage through its gate on <paramref name="side"/> (a unit step
    /// pointing out of the stage), eating the dots on the way first while the gates are closed, and
    /// runs until the stage has ended behind it.
    /// </summary>
    public void LeaveThrough(Vector3Int side, double maxSeconds = 60)
    {
        var controller = Controller;
        var gate = GateOn(controller, side);
        var left = Host.RunUntil(
            () =>
            {
                if (!controller.Exists())
                {
                    return true;
                }

                if (controller.glimbos.Count == 0)
                {
                    return false;
                }

                var hero = controller.glimbos[0];
                if (controller.IsPause)
                {
                    return hero.TargetLocation == gate + side;
                }

                var from = hero.TargetLocation;
                var goal = controller.points.Count > 0 ? controller.points[0].Location : gate;
                var want = from == gate && controller.points.Count == 0 ? side : FirstStep(controller.m_Field!, from, goal);
                var going = hero.InMoving && hero.Direction == want;
                if (want != Vector3Int.zero && !going && controller.swipeDirection != want)
                {
                    Input.Enqueue(InputEvent.KeyDown(KeyOf(want)));
                    Input.Enqueue(InputEvent.KeyUp(KeyOf(want)));
                }

                return false;
            },
            maxSeconds);
        Assert.True(left, "The hero never left the stage through its gate facing " + side + ".");
    }

    /// <summary>The gate cell of the stage in play on the side <paramref name="side"/> points to.</summary>
    public static Vector3Int GateOn(ClassicAdventureModeController controller, Vector3Int side)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var slot = side == new Vector3Int(0, -1, 0) ? AdventureStage.Bottom
            : side == new Vector3Int(-1, 0, 0) ? AdventureStage.Left
            : side == new Vector3Int(0, 1, 0) ? AdventureStage.Top
            : AdventureStage.Right;
        var gate = controller.Stage!.GatesDirection[slot];
        return new Vector3Int(gate.x, gate.y, 0);
    }

    public static Key KeyOf(Vector3Int direction) =>
        direction.y > 0 ? Key.Up : direction.y < 0 ? Key.Down : direction.x < 0 ? Key.Left : Key.Right;

    public void Dispose() => _game.Dispose();

    private Vector3Int FirstStep(Field field, Vector3Int from, Vector3Int goal)
    {
        if (from == goal || !field.GetWay(from, goal, _way) || _way.Count < 2)
        {
            return Vector3Int.zero;
        }

        return _way[1] - _way[0];
    }
}
