using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Timing;
using Game.Events;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Campaign;

/// <summary>
/// The campaign: numbered maps played with one life and no score. It plays by the classic rules,
/// through the same rule parts (<see cref="SwipeSteering"/>, <see cref="StageStart"/>,
/// <see cref="StageContacts"/>, <see cref="DeathSequence"/>, <see cref="BonusTimer"/>,
/// <see cref="MapObjects"/>), and differs in what it pays: a won map moves the stored campaign map
/// on by one, a lost one sends it back to the first map of its group of five (1, 6, 11, ...).
/// </summary>
/// <remarks>
/// A map ends once: the end closes the play clock, so a death or decision under way does nothing
/// after a win, and a game over that comes after the win (a late decline of the last chance) is
/// ignored, so it never stores an older checkpoint over the advanced map.
/// </remarks>
public abstract class CampaignGameController : SwipeSteeredController, ICampaignMap, IStagePayout
{
    /// <summary>Maps in one group; a loss goes back to the first of its group.</summary>
    public const int CheckpointEvery = 5;

    private static readonly Level NoLevel = new();
    private static readonly Stage NoStage = new();

    /// <summary>The map in play, in the numeric map format.</summary>
    protected internal int[,] map = new int[0, 0];

    /// <summary>The number of the map in play, from 1.</summary>
    protected internal int level;

    /// <summary>Lives on this map: 1 at its start.</summary>
    protected internal int lives;

    /// <summary>Last chances taken on this map.</summary>
    protected internal int lastChance;

    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _mapClock;
    private readonly StageScore _count;
    private readonly DeathSequence _death;
    private readonly BonusTimer _bonusTimer;
    private readonly StageStart _start;
    private readonly CampaignMapEnd _end;

    protected CampaignGameController()
    {
        _playClock = new RoutineGroup(this);
        _mapClock = new RoutineGroup(this);
        _count = new StageScore(ghosts);
        _death = new DeathSequence(glimbos, _playClock, this);
        Contacts = new StageContacts(this, points, bonusesLocations, this, _death, this, StageContacts.CrystalTemplate);
        StopsOnCatch = true;
        _bonusTimer = new BonusTimer(this, bonusesLocations, bonuses, new RoutineGroup(this), NextBonusKind);
        _start = new StageStart(this, glimbos, _playClock, subscribe, moveGlimbos);
        _end = new CampaignMapEnd(this, this, _playClock, _mapClock);
        Objects = new MapObjects(points, glimbos, ghosts, tunnelsLocations, cretePoint, creteGlimbo, creteGhost);
    }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount { get => _count.DeadGhostsCount; set => _count.DeadGhostsCount = value; }

    /// <summary>The campaign's record of the balance.</summary>
    public СampaignModeBalance ModeBalance { get; protected set; } = new();

    /// <summary>The mode that the hub events name.</summary>
    public override GameMode Mode => ModeBalance.Mode;

    /// <summary>The first map of the group of five that <paramref name="mapNumber"/> belongs to: where a loss goes back to.</summary>
    public static int Checkpoint(int mapNumber) => ((mapNumber - 1) / CheckpointEvery * CheckpointEvery) + 1;

    // The campaign has maps, not levels of stages: the parts that would ask for them never do here.
    Level IPlayRun.Level => NoLevel;

    Stage IPlayRun.Stage => NoStage;

    int IPlayRun.Lives => lives;

    int IPlayRun.LastChances => lastChance;

    int IPlayRun.Score => 0;

    Engine.UI.Image? IHeroDeath.DamageImage => m_CameraController?.DamageImage;

    /// <summary>The maker of the objects of the map.</summary>
    protected MapObjects Objects { get; }

    /// <summary>The wall style the map is drawn with.</summary>
    protected int WallTileIndex { get; private set; }

    /// <summary>
    /// Starts the stored campaign map with one life. A stored number below 1 plays the first map
    /// (logged); one beyond the last map (the campaign is finished) or a map that cannot be played
    /// goes back to the menu.
    /// </summary>
    public override void LoadLevel()
    {
        lives = 1;
        lastChance = 0;
        level = CampaignMaps.Stored(Mode);
        var loaded = CampaignMaps.Read(ModeBalance, level);
        if (loaded is null)
        {
            GoToMenu();
            return;
        }

        map = loaded;
        _end.Begin();
        _playClock.Open();
        deadGhostsCount = 0;
        WallTileIndex = WallStyleOf(level);
        m_Field?.Create(map, WallTileIndex);
        ReserveWays(map.Length);
        FitCameraToField();
        createObjects(map, true, WallTileIndex, true);
        _bonusTimer.Start(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);
        ActionController.RaiseSetLevelBackgroundSprite(WallTileIndex);
        listenBeforePlay();
        onLoadLevel();
        _start.FaceFirstCellsAndCountDown();
        ActionController.RaiseCampaignLevelLoaded(Mode, level);
        Log.Info("Campaign map " + level.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    /// <summary>Empties the map: every object back to its pool, the field cleared, its timers stopped and its handlers removed.</summary>
    public void DestroyLevel() => TearDownMaze(_bonusTimer, _playClock, _mapClock);

    protected override void TearDownPlay() => DestroyLevel();

    public override void PauseLevel(bool isPause, bool openPauseDialog) => PauseWithDialog(isPause, openPauseDialog);

    public override void LastChance()
    {
        lastChance++;
        lives = AddLastChanceLife(lives);
        reloadOnLostLive();
        PlayerData.UseLastChance++;
    }

    /// <summary>
    /// The map is lost: after the delay the map is torn down, the stored campaign map goes back to
    /// the checkpoint and the game-over dialog opens. A map already won or lost ignores it.
    /// </summary>
    public override void GameOver() => _end.Lost();

    /// <summary>Runs after the map's objects are made, before the hero faces its first cell.</summary>
    protected virtual void onLoadLevel()
    {
    }

    /// <summary>Makes the map's objects from its codes, as a classic stage's.</summary>
    protected virtual void createObjects(int[,] map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows)
        => Objects.Make(map, needCreatePoints, wallTileIndex, lives);

    protected Glimbo? creteGlimbo(Vector3Int location) => creteGlimbo(location, ModeBalance.GlimboSpeed, true);

    protected Ghost? creteGhost(int type, Vector3Int location) =>
        creteGhost(type, location, BalanceValues.At(ModeBalance.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance);

    protected override void OpenPauseDialog() => ActionController.RaiseOpenCampaignPauseDialog(Mode, level);

    protected override void glimboDie(Glimbo glimbo)
    {
        lives = LoseOneLife(lives);
        _death.Start(glimbo);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo);

    /// <summary>After a last chance: the hero and the ghosts back at their start cells (dots and bonuses stay), then a countdown.</summary>
    protected void reloadOnLostLive()
    {
        ClearMoversForRebuild(_playClock);
        createObjects(map, false, WallTileIndex, false);
        CountDownAfterRebuild(_start);
    }

    /// <summary>
    /// The end of the map: a win moves the stored campaign map on and opens the win dialog after the
    /// delay; a loss is the game over. Either way nothing of the map's play counts any more.
    /// </summary>
    protected void endMap(bool isWin) => _end.End(isWin);

    protected IEnumerator createBonuses() => _bonusTimer.Run(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);

    // A crystal or a life by their chances; the campaign has no fruit, so any other roll brings nothing.
    private int NextBonusKind()
    {
        var roll = RandomSource.Range(0, 100);
        if (roll < ModeBalance.CrystalBonusProbability)
        {
            return StageContacts.CrystalKind;
        }

        return roll - ModeBalance.CrystalBonusProbability < ModeBalance.LifeBonusProbability ? StageContacts.LifeKind : BonusTimer.NoBonus;
    }

    void IStagePayout.Dot(bool isBig)
    {
        if (isBig)
        {
            _count.FrightenGhosts();
        }
        else
        {
            PlayerData.EatPoints++;
        }
    }

    int IStagePayout.Fruit(int kind) => 0;

    int IStagePayout.Ghost(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ghost.ChangeState(GhostState.Dead);
        deadGhostsCount++;
        PlayerData.CrashGhosts++;
        return 0;
    }

    void IHeroDeath.LoseLife(Glimbo glimbo) => glimboDie(glimbo);

    /// <summary>A life bonus fills the lasting life pool, not the map's one life.</summary>
    void IPlayRun.GainLife()
    {
        PlayerData.LivesForClassic++;
        PlayerData.CollectLifes++;
        ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "CollectLive");
    }

    void IPlayRun.WinStage() => endMap(true);

    void IPlayRun.RebuildAfterLostLife() => reloadOnLostLive();

    void IPlayRun.LoseRun() => endMap(false);

    void IPlayRun.OfferLastChance() => ActionController.RaiseOpenLastChanceDialog(Mode, Localization.Get("campaign"), level, GameOver);

    void IPlayRun.DestroyStage() => DestroyLevel();

    void IPlayRun.LoadStage(int stageNumber) => LoadLevel();

    int ICampaignMap.MapNumber { get => level; set => level = value; }

    СampaignModeBalance ICampaignMap.Balance => ModeBalance;

    void ICampaignMap.HoldPlay(bool isPause) => PauseLevel(isPause, false);
}
