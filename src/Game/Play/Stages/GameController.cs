using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Stages;

/// <summary>
/// The controller of the classic levels, made of stages: it sets a stage up from the balance and
/// hands the play to its rule parts, which the other modes reuse: <see cref="SwipeSteering"/>,
/// <see cref="StageStart"/>, <see cref="StageContacts"/>, <see cref="StageScore"/>,
/// <see cref="DeathSequence"/>, <see cref="BonusTimer"/> and <see cref="StageEnd"/>.
/// </summary>
/// <remarks>
/// What play starts on a timer (deaths and their decisions) runs on the play clock, a routine group:
/// the stage being over is one close of that clock, so nothing of it resumes or starts after that.
/// The delayed steps of the end run on the stage clock; tearing the stage down stops both.
/// </remarks>
public abstract class GameController : SwipeSteeredController, IPlayRun
{
    private const int LostLifeTextSize = 100;
    private const int LostLifeTemplate = 5;

    /// <summary>Lives left in this run of the level.</summary>
    protected internal int lives;

    /// <summary>The fruit kind (1 to 20) of the next fruit bonus.</summary>
    protected internal int nextBonusType;

    /// <summary>Last chances taken in this run.</summary>
    protected internal int lastChance;

    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _stageClock;
    private readonly StageScore _score;
    private readonly DeathSequence _death;
    private readonly BonusTimer _bonusTimer;
    private readonly StageEnd _end;
    private readonly StageStart _start;
    private int[,]? _map;

    protected GameController()
    {
        _playClock = new RoutineGroup(this);
        _stageClock = new RoutineGroup(this);
        _score = new StageScore(ghosts);
        _death = new DeathSequence(glimbos, _playClock, this);
        // The balance is read at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
        Contacts = new StageContacts(this, points, bonusesLocations, _score, _death, this, [MethodImpl(MethodImplOptions.AggressiveOptimization)] () => ModeBalance);
        _bonusTimer = new BonusTimer(this, bonusesLocations, bonuses, new RoutineGroup(this), () => BonusTimer.ClassicKind(ModeBalance, ref nextBonusType));
        _end = new StageEnd(this, _playClock, _stageClock, this, () => ModeBalance);
        _start = new StageStart(this, glimbos, _playClock, subscribe, moveGlimbos);
        Objects = new MapObjects(points, glimbos, ghosts, tunnelsLocations, cretePoint, creteGlimbo, creteGhost);
    }

    /// <summary>The score of this run of the level.</summary>
    protected internal int score { get => _score.Score; set => _score.Score = value; }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount { get => _score.DeadGhostsCount; set => _score.DeadGhostsCount = value; }

    /// <summary>The mode's balance record.</summary>
    public ModeBalance ModeBalance { [MethodImpl(MethodImplOptions.AggressiveOptimization)] get; protected set; } = new();

    // Read at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    public Level Level { [MethodImpl(MethodImplOptions.AggressiveOptimization)] get; protected set; } = new();

    public Stage Stage { get; protected set; } = new();

    /// <summary>The mode that the hub events name.</summary>
    public override GameMode Mode
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => ModeBalance.Mode;
    }

    int IPlayRun.Lives => lives;

    int IPlayRun.LastChances => lastChance;

    int IPlayRun.Score => score;

    Engine.UI.Image? IHeroDeath.DamageImage => m_CameraController?.DamageImage;

    /// <summary>The maker of the objects of a stage's map.</summary>
    protected MapObjects Objects { get; }

    /// <summary>The parsed map of the stage in play.</summary>
    protected int[,] Map => _map ?? new int[0, 0];

    /// <summary>The wall style the stage is drawn with.</summary>
    protected int WallTileIndex { get; private set; }

    /// <summary>Starts the stored current level, or the nearest level the mode has when the stored number is not one of them.</summary>
    public override void LoadLevel() => LoadLevel(StageMaps.StoredLevelOrNearest(ModeBalance), 1);

    /// <summary>Starts level <paramref name="levelNumber"/> of the mode at stage <paramref name="stageNumber"/>; an unknown level goes to the menu.</summary>
    public void LoadLevel(int levelNumber, int stageNumber)
    {
        var level = ModeBalance.GetLevel(levelNumber);
        if (level is null)
        {
            Log.Warning("GameController: the mode has no level " + levelNumber.ToString(CultureInfo.InvariantCulture));
            GoToMenu();
            return;
        }

        Level = level;
        _score.KeepBest(Mode, Level.Number);
        lives = Level.Lives;
        score = 0;
        nextBonusType = 1;
        lastChance = 0;
        LoadStage(stageNumber);
        ActionController.RaiseLevelLoaded(Mode, Level);
    }

    /// <summary>Builds stage <paramref name="stageNumber"/> of the level and starts its countdown; an unknown stage goes to the menu.</summary>
    public void LoadStage(int stageNumber)
    {
        var stage = Level.GetStage(stageNumber);
        var map = StageMaps.ReadPlayableMap(stage, Level.Number);
        if (stage is null || map is null)
        {
            Log.Warning("GameController: level " + Level.Number.ToString(CultureInfo.InvariantCulture) + " has no stage " + stageNumber.ToString(CultureInfo.InvariantCulture) + " with a maze");
            GoToMenu();
            return;
        }

        Stage = stage;
        _map = map;
        _playClock.Open();
        deadGhostsCount = 0;
        WallTileIndex = WallStyleOf(Level.Number);
        m_Field?.Create(map, WallTileIndex);
        ReserveWays(map.Length);
        FitCameraToField();
        createObjects(map, true, WallTileIndex, true);
        _bonusTimer.Start(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);
        ActionController.RaiseSetLevelBackgroundSprite(WallTileIndex);
        listenBeforePlay();
        onLoadStage();
        _start.FaceFirstCellsAndCountDown();
        ActionController.RaiseStageLoaded(Mode, Level, Stage);
        Log.Info("Level " + Level.Number.ToString(CultureInfo.InvariantCulture) + ", stage " + Stage.Number.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    /// <summary>Empties the stage: every object back to its pool, the field cleared, its timers stopped and its handlers removed.</summary>
    public void DestroyStage() => TearDownMaze(_bonusTimer, _playClock, _stageClock);

    protected override void TearDownPlay() => DestroyStage();

    public override void PauseLevel(bool isPause, bool openPauseDialog) => PauseWithDialog(isPause, openPauseDialog);

    public override void LastChance()
    {
        lastChance++;
        lives = AddLastChanceLife(lives);
        reloadOnLostLive();
        PlayerData.UseLastChance++;
    }

    public override void GameOver() => _end.Lost();

    protected internal static T ValueAt<T>(T[]? values, int index, string name)
        where T : struct => BalanceValues.At(values, index, name);

    /// <summary>Runs after a stage's objects are made, before its heroes face their first cells.</summary>
    protected virtual void onLoadStage()
    {
    }

    /// <summary>Makes the stage's objects from the map codes: 1 and 3 small dots, 2 big dots, 4 hero starts (no more than the lives), 5 to 8 ghosts on a small dot, 9 tunnel ends.</summary>
    protected virtual void createObjects(int[,] map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows)
        => Objects.Make(map, needCreatePoints, wallTileIndex, lives);

    protected Glimbo? creteGlimbo(Vector3Int location) => creteGlimbo(location, Level.GlimboSpeed, true);

    protected Ghost? creteGhost(int type, Vector3Int location) => creteGhost(type, location, ValueAt(Stage.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance);

    protected override void OpenPauseDialog() => ActionController.RaiseOpenPauseDialog(Mode, Level, Stage.Number, score);

    protected override void glimboDie(Glimbo glimbo)
    {
        lives = LoseOneLife(lives);
        ShowScored("-1", glimbo.Transform.Position, LostLifeTextSize, LostLifeTemplate);
        _death.Start(glimbo);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo);

    /// <summary>After a lost life: heroes and ghosts back at their start cells (dots and bonuses stay), then a countdown.</summary>
    protected void reloadOnLostLive()
    {
        ClearMoversForRebuild(_playClock);
        createObjects(Map, false, WallTileIndex, false);
        CountDownAfterRebuild(_start);
    }

    /// <summary>The end of a stage: a loss ends the run; a win pays experience and goes on to the next stage or ends the level.</summary>
    protected void endStage(bool isWin)
    {
        if (isWin)
        {
            _end.Won();
            return;
        }

        _end.Over();
        GameOver();
    }

    protected void stageDone() => _end.StageDone();

    protected void levelDone() => _end.LevelDone();

    protected IEnumerator createBonuses() => _bonusTimer.Run(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);

    void IHeroDeath.LoseLife(Glimbo glimbo) => glimboDie(glimbo);

    void IPlayRun.GainLife()
    {
        lives++;
        PlayerData.CollectLifes++;
        ActionController.RaiseAddLive(lives);
    }

    void IPlayRun.WinStage() => endStage(true);

    void IPlayRun.RebuildAfterLostLife() => reloadOnLostLive();

    void IPlayRun.LoseRun() => endStage(false);

    void IPlayRun.OfferLastChance() => ActionController.RaiseOpenLastChanceDialog(Mode, Level.Name, Level.Number, GameOver);
}
