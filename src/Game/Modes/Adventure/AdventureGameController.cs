using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Timing;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>
/// The adventure's controller, shared by a stage's controller and the transition walk: the hero
/// plays one stage of a chapter at a time on lives of the player's pool; eating every dot opens the
/// gates, and walking out through one wins the stage and leads to the neighbour on that side.
/// Leaving (or dying on) the chapter's end stage ends the chapter. The chapter's progress lives in
/// the stored values, from scene to scene. The rules are parts, wired here: the classic
/// <see cref="StageStart"/>, <see cref="StageContacts"/>, <see cref="StageScore"/> and
/// <see cref="DeathSequence"/>, and the adventure's own <see cref="StageGates"/>,
/// <see cref="AdventurePayout"/>, <see cref="AdventureDeath"/>, <see cref="ChapterEnd"/>,
/// <see cref="ChapterReward"/>, <see cref="ChapterMapView"/>, <see cref="AdventureCamera"/> and
/// <see cref="InterstitialBeforeWalk"/>.
/// </summary>
/// <remarks>
/// Deaths, their decisions and the walk out through a gate run on the play clock; the delayed steps
/// of an end run on the stage clock; tearing the stage down stops both, so nothing of a stage that
/// is over acts on the next one.
/// </remarks>
public abstract class AdventureGameController : SwipeSteeredController, IHeroDeath
{
    public const string StageSceneName = "AdventureModeScene";
    public const string MapSceneName = "AdventureMapScene";

    /// <summary>The chapter map shown over the stage on request; hidden at first.</summary>
    public AdventureLevelMap? m_Map;

    /// <summary>Last chances taken since the scene loaded.</summary>
    protected internal int lastChance;

    private readonly StageScore _ghostCount;
    private readonly DeathSequence _death;
    private readonly AdventureDeath _decision;
    private readonly StageStart _start;
    private readonly ChapterEnd _end;
    private readonly ChapterReward _reward;
    private readonly ChapterMapView _mapView;
    private readonly InterstitialBeforeWalk _interstitial;
    private readonly AdventureDebugMoves _debug;
    private readonly ChapterStart _chapterStart;

    /// <summary>Gates are not tunnels: the steering gets none (its <see cref="SwipeSteeredController.tunnelsLocations"/> hold the stage's gate cells, in map order), and the gates are a part of their own.</summary>
    protected AdventureGameController()
        : base(false)
    {
        PlayClock = new RoutineGroup(this);
        StageClock = new RoutineGroup(this);
        Scenes = new FadedSceneLoad(this);
        Camera = new AdventureCamera(this, () => m_Map, FitCameraToField);

        Steering.ChangeUp = true;
        Gates = new StageGates(this, tunnelsLocations, () => ModeBalance);
        _ghostCount = new StageScore(ghosts);
        _death = new DeathSequence(glimbos, PlayClock, this, Decide);
        Contacts = new StageContacts(this, points, null, new AdventurePayout(_ghostCount), _death, Gates.Open, NoLife, StageContacts.CrystalTemplate);
        StopsOnCatch = true;
        _decision = new AdventureDeath(this, PlayClock, reloadOnLostLive, endStage);
        _start = new StageStart(this, glimbos, PlayClock, subscribe, moveGlimbos);
        _interstitial = new InterstitialBeforeWalk(this, StageClock, () => LoadScene(MapSceneName, false));
        _end = new ChapterEnd(this, PlayClock, StageClock, _interstitial, LoadScene, _decision.RetryStage);
        _reward = new ChapterReward(this, PlayClock, StageClock, _start);
        _mapView = new ChapterMapView(this, Camera, subscribe, unsubscribe);
        _debug = new AdventureDebugMoves(this, _end);
        _chapterStart = new ChapterStart(this, _start, _reward, _mapView, subscribe);
    }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount { get => _ghostCount.DeadGhostsCount; set => _ghostCount.DeadGhostsCount = value; }

    /// <summary>True while the chapter map is shown.</summary>
    protected internal bool openMap => _mapView.IsOpen;

    public AdventureModeBalance ModeBalance { get; protected set; } = new();

    /// <summary>The chapter played; null until one is loaded.</summary>
    public AdventureLevel? Level { get; protected internal set; }

    /// <summary>The stage played; null until one is loaded.</summary>
    public AdventureStage? Stage { get; protected internal set; }

    /// <summary>The mode that the hub events name.</summary>
    public override GameMode Mode => GameMode.ClassicAdventure;

    Engine.UI.Image? IHeroDeath.DamageImage => m_CameraController?.DamageImage;

    protected StageGates Gates { get; }

    protected internal AdventureCamera Camera { get; }

    /// <summary>Deaths, their decisions and the walk out through a gate: the clock closes when the stage is over.</summary>
    protected internal RoutineGroup PlayClock { get; }

    /// <summary>The stage's delayed steps: they stop when the stage is torn down.</summary>
    protected internal RoutineGroup StageClock { get; }

    protected internal FadedSceneLoad Scenes { get; }

    /// <summary>The wall style the stage is drawn with.</summary>
    protected internal int WallTileIndex { get; internal set; }

    /// <summary>Starts the stored chapter at its stored stage.</summary>
    public override void LoadLevel() => LoadLevel(PlayerData.CurrentAdventureLevel);

    /// <summary>Starts chapter <paramref name="levelNumber"/> at the stored stage (its start stage before the first).</summary>
    public virtual void LoadLevel(int levelNumber) => _chapterStart.LoadChapter(levelNumber);

    /// <summary>Builds stage <paramref name="number"/> of the chapter; a stage the chapter lacks goes to the menu.</summary>
    public void LoadStage(int[] number) => _chapterStart.LoadStage(number);

    /// <summary>Empties the stage: its map handlers removed, every object back to its pool, field and map cleared, its timers stopped.</summary>
    public void DestroyStage()
    {
        _mapView.StopHearingRequests();
        PlayClock.StopAll();
        StageClock.StopAll();
        tunnelsLocations.Clear();
        removeObjects();
        m_Field?.Clear();
        m_Map?.Clear();
        unsubscribe();
    }

    protected override void TearDownPlay() => DestroyStage();

    /// <summary>Pauses, with the adventure's pause dialog when asked and the chapter map is not shown, or resumes; the state that already holds changes nothing.</summary>
    public override void PauseLevel(bool isPause, bool openPauseDialog) => PauseWithDialog(isPause, openPauseDialog && !openMap);

    /// <summary>The extra life after a video: the hero and ghosts rebuilt, no dot made, no life of the pool spent.</summary>
    public override void LastChance()
    {
        lastChance++;
        reloadOnLastChance();
        PlayerData.UseLastChance++;
    }

    /// <summary>The stage is lost for good: its end is reported and the menu follows after 2 seconds.</summary>
    public override void GameOver() => _end.GameOver();

    public override bool NeedToShowCounter() => Stage is null || !ChapterStages.IsCompleted(Stage.Number);

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) => Gates.NextGhostCell(Steering, location, direction);

    /// <summary>Shows the chapter map over the stage: play pauses without its pause dialog, the stage is hidden and the view can be dragged over the map.</summary>
    public void OpenMap() => _mapView.Open();

    /// <summary>Hides the chapter map and shows the stage again, back in the state the map found it in.</summary>
    public void CloseMap() => _mapView.Close();

    /// <summary>Debug: the stage is won toward <paramref name="newStageNumber"/>, leaving in <paramref name="direction"/>.</summary>
    public void DebugEndStage(int[] newStageNumber, Vector3Int direction) => _debug.EndStage(newStageNumber, direction);

    /// <summary>Debug: the walk goes on to the chapter's end stage, entering through its first gate.</summary>
    public void MoveToLastStage() => _debug.ToLastStage();

    void IHeroDeath.LoseLife(Glimbo glimbo) => glimboDie(glimbo);

    protected override void subscribe()
    {
        base.subscribe();
        _mapView.Listening = true;
    }

    protected override void unsubscribe()
    {
        base.unsubscribe();
        _mapView.Listening = false;
    }

    /// <summary>Runs after a stage's objects are made, before its heroes face their first cells.</summary>
    protected internal virtual void onLoadStage()
    {
    }

    /// <summary>Makes the stage's objects from its letters; <paramref name="changeGlimboPosition"/> sets the entry cell anew from the stored direction.</summary>
    protected internal abstract void createObjects(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows, bool changeGlimboPosition);

    /// <summary>A hero at the chapter's speed; <paramref name="prevDirection"/> takes no part.</summary>
    protected virtual Glimbo? creteGlimbo(Vector3Int location, Vector3Int prevDirection)
    {
        var glimbo = creteGlimbo(location, Level?.GlimboSpeed ?? 0f, true);

        // The pool also holds the map's marker, which is drawn larger.
        glimbo?.Transform.LocalScale = Vector3.One;
        return glimbo;
    }

    protected Ghost? creteGhost(int type, Vector3Int location)
    {
        var level = Level!;
        return creteGhost(
            type,
            location,
            BalanceValues.At(level.GhostsSpeed, type - 1, "GhostsSpeed"),
            BalanceValues.At(level.GhostsMaxSpeed, type - 1, "GhostsMaxSpeed"),
            RandomSource.Range(level.GhostSleepTimeFrom, level.GhostSleepTimeTo),
            level.GhostScatterTime,
            level.GhostChaseTime,
            level.GhostChaseSpeedFactor,
            Balance.ModesSettings.GhostFrightTime,
            level.GhostFrightSpeedFactor,
            level.GhostDeathTime,
            true,
            GhostState.Sleep);
    }

    /// <summary>The adventure places no bonuses.</summary>
    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
    }

    protected override void OpenPauseDialog() => ActionController.RaiseOpenAdventurePauseDialog(Mode);

    /// <summary>A lost life: the pool's count before the death is reported, then the death sequence runs.</summary>
    protected override void glimboDie(Glimbo glimbo)
    {
        ActionController.RaiseLostLive(PlayerData.LivesForClassic);
        _death.Start(glimbo);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo);

    /// <summary>After a lost life: the hero and ghosts back at their cells (the dots that are left stay), then a countdown.</summary>
    protected void reloadOnLostLive()
    {
        // The hero goes back to its pool here; a death of it under way must not go on. After a lost
        // stage (the lives dialog's retry) play is open again.
        ClearMoversForRebuild(PlayClock);
        PlayClock.Open();
        createObjects(Stage!.Map, false, WallTileIndex, false, false);
        CountDownAfterRebuild(_start);
    }

    /// <summary>The rebuild after a last chance, which never makes dots.</summary>
    protected void reloadOnLastChance() => reloadOnLostLive();

    /// <summary>The end of a stage, won or lost; see <see cref="ChapterEnd"/>.</summary>
    protected internal void endStage(bool isWin) => _end.End(isWin);

    /// <summary>After a moment the stage is torn down and the walk to the next stage follows, after an interstitial when one is ready.</summary>
    protected void stageDone(int[] stageNumber) => _end.StageDone();

    /// <summary>The interstitial after a won stage: once it is dismissed the walk to the next stage loads.</summary>
    protected void ShowNewLevelAfterInter(bool status) => _interstitial.OnStatus(status);

    protected override void OnDestroy()
    {
        _interstitial.Forget();
        _mapView.StopHearingRequests();
        base.OnDestroy();
    }

    protected void LoadScene(string sceneName, bool closeDialogs) => Scenes.Load(sceneName, closeDialogs);

    private void Decide(Glimbo glimbo) => _decision.Decide(glimbo);

    // A life bonus never appears in the adventure.
    private static void NoLife()
    {
    }
}
