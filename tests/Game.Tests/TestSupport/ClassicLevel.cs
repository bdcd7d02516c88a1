using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Modes.Classic;
using Game.Play.Hero;
using Game.Play.Stages;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>
/// "ClassicModeScene" loaded headless over a fresh data folder, with the shipped balance or a small
/// one whose level 1 is made of the given mazes. Ghosts of the small balance sleep for a minute
/// unless the test says otherwise, so that a maze plays out as the test lays it.
/// </summary>
internal sealed class ClassicLevel : IDisposable
{
    private readonly StoredGame _game;
    private readonly bool _ownsGame;

    private ClassicLevel(Action<JsonObject>? change, bool shipped, int levelNumber, StoredGame? game = null)
    {
        _ownsGame = game is null;
        _game = game ?? new StoredGame();
        if (shipped)
        {
            Balance.InitData();
        }
        else
        {
            TestBalance.Load(change);
        }

        PlayerData.CurrentLevel = levelNumber;
        GameScenes.RegisterAll();
        Host.LoadScene(ClassicModeScene.Name);
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public ClassicModeController Controller => SceneObject.FindFirstObjectOfType<ClassicModeController>()!;

    public SingleLevelPlayScreen Screen => SceneObject.FindFirstObjectOfType<SingleLevelPlayScreen>()!;

    public Glimbo Hero => Controller.glimbos[0];

    /// <summary>The shipped game at <paramref name="levelNumber"/>, over <paramref name="game"/> when given (which the caller then disposes).</summary>
    public static ClassicLevel Shipped(int levelNumber = 1, StoredGame? game = null) => new(null, true, levelNumber, game);

    /// <summary>Level 1 made of one stage per maze text, with <paramref name="lives"/> lives; <paramref name="change"/> edits the classic record further; over <paramref name="game"/> when given (which the caller then disposes).</summary>
    public static ClassicLevel Of(string[] stages, int lives = 3, Action<JsonObject>? change = null, StoredGame? game = null)
    {
        ArgumentNullException.ThrowIfNull(stages);
        return new ClassicLevel(
            document =>
            {
                var classic = document["ClassicMode"]!.AsObject();
                classic["GhostSleepTimeFrom"] = 60;
                classic["GhostSleepTimeTo"] = 60;
                classic["GhostScatterTime"] = 7;
                classic["GhostChaseTime"] = 14;
                classic["GhostChaseSpeedFactor"] = 1;
                classic["GhostFrightSpeedFactor"] = 0.5;
                classic["GhostDeathTime"] = 4;
                classic["BonusPeriod"] = 12;
                classic["BonusLifetime"] = 9;
                var stageList = new JsonArray();
                for (var i = 0; i < stages.Length; i++)
                {
                    stageList.Add(new JsonObject { ["Number"] = i + 1, ["StrMap"] = stages[i] });
                }

                classic["Levels"] = new JsonArray(new JsonObject
                {
                    ["Number"] = 1,
                    ["Price"] = 0,
                    ["Lives"] = lives,
                    // 4 cells a second: slow enough that one physics step never covers two contacts.
                    ["GlimboSpeedFactor"] = 0.4,
                    ["Stages"] = stageList,
                });
                change?.Invoke(classic);
            },
            false,
            1,
            game);
    }

    /// <summary>Runs until the countdown has handed over to play (every hero reports its contacts).</summary>
    public void PlayFromCountdown()
    {
        Assert.True(Host.RunUntil(() => Controller.glimbos.Count > 0 && Controller.glimbos.TrueForAll(static g => g.CheckCollisions), 5), "The countdown never ended.");
    }

    public void Dispose()
    {
        if (_ownsGame)
        {
            _game.Dispose();
        }
    }
}
