using System.Collections;
using System.Globalization;
using System.Numerics;
using Ads.Module;
using CORE;
using CORE.Extensions;
using CORE.UI;
using Engine;

/// <summary>
/// The rules of an adventure chapter, shared by a stage's controller and the transition walk: the
/// hero plays one stage at a time on lives of the player's pool; eating every dot opens the gates,
/// and walking out through one wins the stage and leads to the neighbour on that side. Leaving (or
/// dying on) the chapter's end stage ends the chapter. The chapter's progress lives in the stored
/// values, from scene to scene.
/// </summary>
/// <remarks>
/// Deaths, their decisions and the walk out through a gate run on the play clock; the delayed steps
/// of an end run on the stage clock; tearing the stage down stops both, so nothing of a stage that
/// is over acts on the next one.
/// </remarks>
public abstract class AdventureGameController : BaseGameController, IHeroDeath
{
    public const string StageSceneName = "AdventureModeScene";
    public const string MapSceneName = "AdventureMapScene";

    /// <summary>How long a won stage waits for the interstitial to come up before it goes on without it.</summary>
    public const float InterstitialWait = 3f;

    /// <summary>How long it waits at most for an interstitial reported as showing to end, so that an ad which never reports its end cannot hold the player.</summary>
    public const float InterstitialLongestWait = 60f;

    private const int LostLifeTextSize = 150;
    private const int LostLifeTemplate = 2;
    private const float LostLifeTextDelay = 0.8f;

    /// <summary>The chapter map shown over the stage on request; hidden at first.</summary>
    public AdventureLevelMap? m_Map;

    /// <summary>Last chances taken since the scene loaded.</summary>
    protected internal int lastChance;

    /// <summary>The stage's gate cells, in map order.</summary>
    protected internal readonly List<Vector3Int> tunnelsLocations = [];
    protected internal readonly List<Ghost> ghosts = [];
    protected internal readonly List<Glimbo> glimbos = [];
    protected internal readonly List<Point> points = [];

    /// <summary>True while the chapter map is shown.</summary>
    protected internal bool openMap;

    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _stageClock;
    private readonly StageScore _ghostCount;
    private readonly DeathSequence _death;
    private readonly StageStart _start;
    private readonly Action _openMap;
    private readonly Action _closeMap;
    private readonly Action<Point> _onDotLanded;
    private readonly Action<bool> _afterInterstitial;
    private readonly Action _startAfterReward;
    private bool _listening;
    private bool _pausedBeforeMap;
    private bool _listeningBeforeMap;
    private bool _interstitialShown;
    private bool _waitingForInterstitial;

    protected AdventureGameController()
    {
        _playClock = new RoutineGroup(this);
        _stageClock = new RoutineGroup(this);

        // Gates are not tunnels: the steering gets none, and the gate rules are this controller's.
        Steering = new SwipeSteering(this, glimbos, []) { ChangeUp = true };
        _ghostCount = new StageScore(ghosts);
        _death = new DeathSequence(glimbos, _playClock, this, Decide);
        _start = new StageStart(this, glimbos, _playClock, subscribe, moveGlimbos);
        _openMap = OpenMap;
        _closeMap = CloseMap;
        _onDotLanded = DotLanded;
        _afterInterstitial = ShowNewLevelAfterInter;
        _startAfterReward = StartAfterReward;
    }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount { get => _ghostCount.DeadGhostsCount; set => _ghostCount.DeadGhostsCount = value; }

    public AdventureModeBalance ModeBalance { get; protected set; } = new();

    /// <summary>The chapter played; null until one is loaded.</summary>
    public AdventureLevel? Level { get; protected set; }

    /// <summary>The stage played; null until one is loaded.</summary>
    public AdventureStage? Stage { get; protected set; }

    /// <summary>The mode that the hub events name.</summary>
    public GameMode Mode => GameMode.ClassicAdventure;

    Engine.UI.Image? IHeroDeath.DamageImage => m_CameraController?.DamageImage;

    /// <summary>The heroes' steering by swipes, with the swipe buffer; pictures follow every step.</summary>
    protected SwipeSteering Steering { get; }

    /// <summary>The wall style the stage is drawn with.</summary>
    protected int WallTileIndex { get; private set; }

    /// <summary>Whether the chapter's grid has a stage numbered <paramref name="number"/>: a pair within its stage columns and rows.</summary>
    public static bool IsStageOf(AdventureLevel level, int[]? number)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (number is not { Length: 2 } || level.Width <= 0 || level.Height <= 0 || level.Path < 0 || level.Map is not { } map)
        {
            return false;
        }

        var columns = map.GetLength(0) / (level.Width + level.Path);
        var rows = map.GetLength(1) / (level.Height + level.Path);
        return number[0] >= 1 && number[0] <= columns && number[1] >= 1 && number[1] <= rows;
    }

    /// <summary>The wall style of stage [x, y]: x + y - 2 as a non-negative remainder of the styles there are.</summary>
    public static int StyleOf(int[] number, int styles)
    {
        ArgumentNullException.ThrowIfNull(number);
        if (styles <= 0 || number.Length < 2)
        {
            return 0;
        }

        var style = (number[0] + number[1] - 2) % styles;
        return style < 0 ? style + styles : style;
    }

    /// <summary>Whether the stage numbered <paramref name="number"/> is among the won stages of the chapter.</summary>
    public static bool IsCompleted(int[] number)
    {
        ArgumentNullException.ThrowIfNull(number);
        foreach (var done in PlayerData.CopmleteAdventureStages)
        {
            if (done is { Length: >= 2 } && number.Length >= 2 && done[0] == number[0] && done[1] == number[1])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts the stored chapter at its stored stage.</summary>
    public override void LoadLevel() => LoadLevel(PlayerData.CurrentAdventureLevel);

    /// <summary>
    /// Starts chapter <paramref name="levelNumber"/> at the stored stage (its start stage before the
    /// first). A chapter the mode lacks starts the mode again from chapter 1, or, below 2, only reports
    /// the end; either way nothing more is built here.
    /// </summary>
    public virtual void LoadLevel(int levelNumber)
    {
        var level = ModeBalance.GetLevel(levelNumber);
        if (level is null)
        {
            Log.Warning("AdventureGameController: the adventure has no chapter " + levelNumber.ToString(CultureInfo.InvariantCulture));
            if (levelNumber < 2)
            {
                ActionController.RaiseAdventureLevelEnded(Mode, null!, null!, false);
                return;
            }

            PlayerData.CurrentAdventureLevel = 1;
            _stageClock.Add(this.InvokeRealtime(() => LoadScene(StageSceneName, true), 0.4f));
            return;
        }

        Level = level;
        if (PlayerData.NeedChapterText)
        {
            ActionController.RaiseStartAdvetureChapter(PlayerData.CurrentAdventureLevel);
        }

        lastChance = 0;
        var current = PlayerData.CurrentAdventureStage;
        if (current is { Length: > 0 } && current[0] == -1)
        {
            PlayerData.CurrentAdventureStage = Level.StartPoint;
        }
        else if (!IsStageOf(Level, current))
        {
            Log.Warning("AdventureGameController: the stored stage " + Pair(current) + " is not a stage of chapter " + Level.Number.ToString(CultureInfo.InvariantCulture) + "; starting at its start stage");
            PlayerData.CurrentAdventureStage = Level.StartPoint;
        }

        LoadStage(PlayerData.CurrentAdventureStage);
        ActionController.RaiseAdventureLevelLoaded(Mode, Level);
    }

    /// <summary>Builds stage <paramref name="number"/> of the chapter; a stage the chapter lacks goes to the menu.</summary>
    public void LoadStage(int[] number)
    {
        var stage = Level?.GetStage(number);
        var map = stage?.Map;
        if (Level is null || stage is null || map is null)
        {
            Log.Warning("AdventureGameController: the chapter has no stage " + Pair(number));
            GoToMenu();
            return;
        }

        Stage = stage;
        ActionController.OpenMap -= _openMap;
        ActionController.CloseMap -= _closeMap;
        ActionController.OpenMap += _openMap;
        ActionController.CloseMap += _closeMap;
        _playClock.Open();
        deadGhostsCount = 0;
        WallTileIndex = StyleOf(Stage.Number, m_Field?.WallTilesCount ?? 0);
        m_Field?.Create(map, WallTileIndex, Stage.Number);
        FitCameraToField();
        createObjects(map, true, WallTileIndex, true, true);
        if (glimbos.Count == 0)
        {
            // A stage text with no start cell and no way in cannot be played.
            Log.Error("AdventureGameController: stage " + Pair(Stage.Number) + " of chapter " + Level.Number.ToString(CultureInfo.InvariantCulture) + " has no cell for the hero");
            GoToMenu();
            return;
        }

        ActionController.RaiseSetLevelBackgroundSprite(WallTileIndex);
        onLoadStage();
        DrawChapterMap();
        if (ghosts.Count == 0)
        {
            for (var i = 0; i < glimbos.Count; i++)
            {
                glimbos[i].SetSpeed(Level.SpeedEmptyLevel * Level.GlimboSpeed);
            }
        }

        _start.FaceFirstCells();
        if (points.Count == 0)
        {
            // A stage won before (or one without dots) is open at once and waits for the first swipe.
            subscribe();
            m_Field?.RemoveGates();
        }
        else if (PlayerData.NeedAdventureReward)
        {
            PauseLevel(true, false);
            _stageClock.Add(this.InvokeRealtime(OpenReward, 0.2f));
        }
        else
        {
            _start.FaceFirstCellsAndCountDown();
        }

        if (!IsCompleted(Stage.Number))
        {
            ActionController.RaiseAdventureStageLoaded(Mode, Level, Stage);
        }

        Log.Info("Chapter " + Level.Number.ToString(CultureInfo.InvariantCulture) + ", stage " + Pair(Stage.Number) + " loaded");
    }

    /// <summary>Empties the stage: its map handlers removed, every object back to its pool, field and map cleared, its timers stopped.</summary>
    public void DestroyStage()
    {
        ActionController.OpenMap -= _openMap;
        ActionController.CloseMap -= _closeMap;
        _playClock.StopAll();
        _stageClock.StopAll();
        tunnelsLocations.Clear();
        removeObjects();
        m_Field?.Clear();
        m_Map?.Clear();
        unsubscribe();
    }

    public override void GoToMenu() => GoToMenu(DestroyStage, Mode);

    public override void Restart() => Restart(DestroyStage);

    public override void Pause(bool isPause) => PauseLevel(isPause, true);

    /// <summary>Pauses, with the adventure's pause dialog when asked and the chapter map is not shown, or resumes; the state that already holds changes nothing.</summary>
    public void PauseLevel(bool isPause, bool openPauseDialog)
    {
        if (isPause && openPauseDialog && !IsPause && !openMap)
        {
            Log.Info("Paused");
            ActionController.RaiseOpenAdventurePauseDialog(Mode);
        }

        SetPaused(isPause);
    }

    /// <summary>The extra life after a video: the hero and ghosts rebuilt, no dot made, no life of the pool spent.</summary>
    public override void LastChance()
    {
        lastChance++;
        reloadOnLastChance();
        PlayerData.UseLastChance++;
    }

    /// <summary>The stage is lost for good: its end is reported and the menu follows after 2 seconds.</summary>
    public override void GameOver()
    {
        ActionController.RaiseAdventureStageEnded(Mode, Level!, Stage!, false);
        _stageClock.Add(this.InvokeRealtime(
            () =>
            {
                DestroyStage();
                PauseLevel(false, false);
                GoToMenu();
            },
            2f));
    }

    public override bool NeedToShowCounter() => Stage is null || !IsCompleted(Stage.Number);

    /// <summary>A ghost on a gate turns back; elsewhere it wanders as in the classic levels, with no tunnels.</summary>
    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) =>
        tunnelsLocations.Contains(location) ? location - direction : Steering.NextWandererCell(location, direction);

    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location) => Steering.WayToNearestHero(location);

    /// <summary>Shows the chapter map over the stage: play pauses without its pause dialog, the stage is hidden and the view can be dragged over the map.</summary>
    public void OpenMap()
    {
        if (openMap || m_Map is null || Level is null)
        {
            return;
        }

        // Closing gives back exactly this state: a death or a dialog under way must not turn into play.
        _pausedBeforeMap = IsPause;
        _listeningBeforeMap = _listening;
        openMap = true;
        ActionController.RaisePause(true);
        unsubscribe();
        if (m_Map.Transform.ChildCount <= 3)
        {
            MakeMarker();
        }

        m_Field?.SceneObject.SetActive(false);
        SetChildrenActive(m_Characters, false);
        m_Points?.SceneObject.SetActive(false);
        m_Map.SceneObject.SetActive(true);
        FitCameraToMap();
        if (m_Map.Transform.ChildCount > 3)
        {
            m_CameraController?.SetCameraPosition(m_Map.Transform.GetChild(3).Position);
        }

        Log.Info("Chapter map opened");
        var grid = Level.Map;
        ActionController.RaiseMoveCamera(true, grid is null ? Vector3.Zero : new Vector3(grid.GetLength(0), grid.GetLength(1), 0f));
    }

    /// <summary>Hides the chapter map and shows the stage again, back in the state the map found it in; play that was running resumes after the countdown.</summary>
    public void CloseMap()
    {
        if (!openMap)
        {
            return;
        }

        openMap = false;
        Log.Info("Chapter map closed");
        m_Map?.SceneObject.SetActive(false);
        m_Field?.SceneObject.SetActive(true);
        SetChildrenActive(m_Characters, true);
        m_Points?.SceneObject.SetActive(true);
        FitCameraToField();
        ActionController.RaiseMoveCamera(false, Vector3.Zero);
        if (_listeningBeforeMap)
        {
            subscribe();
        }

        if (!_pausedBeforeMap)
        {
            ActionController.RaisePause(false);
        }
    }

    /// <summary>Debug: the stage is won toward <paramref name="newStageNumber"/>, leaving in <paramref name="direction"/>.</summary>
    public void DebugEndStage(int[] newStageNumber, Vector3Int direction)
    {
        ArgumentNullException.ThrowIfNull(newStageNumber);
        if (Level is null || Stage is null)
        {
            return;
        }

        PauseLevel(true, false);
        if (!IsCompleted(Stage.Number))
        {
            ActionController.RaiseAdventureStageEnded(Mode, Level, Stage, true);
        }

        PlayerData.AdventureTransitionGlimboDirection = [direction.x, direction.y];
        MarkCompleted(Stage.Number);
        PlayerData.PrevAdventureStage = newStageNumber;
        stageDone(Stage.Number);
    }

    /// <summary>Debug: the walk goes on to the chapter's end stage, entering through its first gate.</summary>
    public void MoveToLastStage()
    {
        if (Level is null || Stage is null)
        {
            return;
        }

        MarkCompleted(Stage.Number);
        var end = Level.GetStage(Level.EndPoint);
        _ = end?.Map;
        int[] direction = [-2, -2];
        if (end is { GatesDirection.Count: 4 })
        {
            // Bottom, left, top, right: entering through that gate means moving up, right, down, left.
            int[][] moves = [[0, 1], [1, 0], [0, -1], [-1, 0]];
            for (var slot = 0; slot < 4; slot++)
            {
                if (end.GatesDirection[slot] != default)
                {
                    direction = moves[slot];
                    break;
                }
            }
        }

        PlayerData.AdventureTransitionGlimboDirection = direction;
        PlayerData.PrevAdventureStage = Level.EndPoint;
        stageDone(Stage.Number);
    }

    void IHeroDeath.LoseLife(Glimbo glimbo) => glimboDie(glimbo);

    protected override void subscribe()
    {
        base.subscribe();
        _listening = true;
    }

    protected override void unsubscribe()
    {
        base.unsubscribe();
        _listening = false;
    }

    /// <summary>Runs after a stage's objects are made, before its heroes face their first cells.</summary>
    protected virtual void onLoadStage()
    {
    }

    /// <summary>Makes the stage's objects from its letters; <paramref name="changeGlimboPosition"/> sets the entry cell anew from the stored direction.</summary>
    protected abstract void createObjects(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows, bool changeGlimboPosition);

    protected abstract void removeObjects();

    /// <summary>Sets the heroes off towards their first cells (one per hero, in order).</summary>
    protected abstract void moveGlimbos(List<Vector3Int> locations);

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

    protected void removePoints() => ReturnAll(PointSpawner.Instance.ReturnAll, points);

    protected void removeGlimbos() => ReturnAll(GlimboSpawner.Instance.ReturnAll, glimbos);

    protected void removeGhosts() => ReturnAll(GhostSpawner.Instance.ReturnAll, ghosts);

    protected static void removeBonuses() => BonusSpawner.Instance.ReturnAll();

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        ArgumentNullException.ThrowIfNull(point);
        if (!point.IsEaten)
        {
            var at = glimbo.Transform.Position;
            point.Destroy(new Vector2(at.X, at.Y), _onDotLanded);
        }
    }

    /// <summary>The adventure places no bonuses.</summary>
    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
    }

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        switch (ghost.State)
        {
            case GhostState.Chase:
            case GhostState.Scatter:
            case GhostState.Sleep:
                unsubscribe();
                _death.Caught(glimbo);
                break;
            case GhostState.Frightened:
                ghost.ChangeState(GhostState.Dead);
                deadGhostsCount++;
                PlayerData.CrashGhosts++;
                break;
            default:
                break;
        }
    }

    /// <summary>A lost life: the pool's count before the death is reported, then the death sequence runs.</summary>
    protected override void glimboDie(Glimbo glimbo)
    {
        ActionController.RaiseLostLive(PlayerData.LivesForClassic);
        _death.Start(glimbo);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo);

    /// <summary>Starts a routine of the stage's play: it stops with the stage, and a stage that is over starts none.</summary>
    protected void StartOnPlayClock(IEnumerator routine) => _playClock.Start(routine);

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/> of real time unless the stage is torn down first.</summary>
    protected void AfterRealtime(Action then, float seconds) => _stageClock.Add(this.InvokeRealtime(then, seconds));

    /// <summary>After a lost life: the hero and ghosts back at their cells (the dots that are left stay), then a countdown.</summary>
    protected void reloadOnLostLive()
    {
        // The hero goes back to its pool here; a death of it under way must not go on. After a lost
        // stage (the lives dialog's retry) play is open again.
        _playClock.StopAll();
        _playClock.Open();
        removeGlimbos();
        removeGhosts();
        createObjects(Stage!.Map, false, WallTileIndex, false, false);
        PauseLevel(false, false);
        unsubscribe();
        _start.FaceFirstCellsAndCountDownAfterLostLife();
    }

    /// <summary>The rebuild after a last chance, which never makes dots.</summary>
    protected void reloadOnLastChance() => reloadOnLostLive();

    /// <summary>
    /// The end of a stage. On the chapter's end stage, won or lost, the chapter ends: the next one
    /// follows with its reward, or the mode is complete. A won stage leads to the neighbour in the
    /// direction the hero left. A lost one offers the lives dialog.
    /// </summary>
    protected void endStage(bool isWin)
    {
        var level = Level!;
        var stage = Stage!;
        _playClock.Close();
        PauseLevel(true, false);
        if (SameStage(PlayerData.CurrentAdventureStage, level.EndPoint))
        {
            PlayerData.CurrentAdventureLevel++;
            PlayerData.NeedChapterText = true;
            ActionController.RaiseAdventureStageEnded(Mode, level, stage, false);
            ActionController.RaiseAdventureLevelEnded(Mode, level, stage, false);
            ActionController.RaiseEndAdventureChapter(PlayerData.CurrentAdventureLevel);
            PlayerData.CopmleteAdventureStages = [];
            PlayerData.DoneRateLevelsCount++;
            PlayerData.PrevAdventureStage = [-1, -1];
            PlayerData.CurrentAdventureStage = [-1, -1];
            PlayerData.AdventureTransitionGlimboDirection = [-2, -2];
            if ((ModeBalance.Levels?.Length ?? 0) < PlayerData.CurrentAdventureLevel)
            {
                Log.Info("The adventure is complete");
                PlayerData.FinishAdventureStages = 0;
                return;
            }

            PlayerData.NeedAdventureReward = true;
            _stageClock.Add(this.InvokeRealtime(
                () =>
                {
                    DestroyStage();
                    PauseLevel(false, false);
                    LoadScene(StageSceneName, true);
                },
                4f));
            return;
        }

        if (isWin)
        {
            PlayerData.DoneRateLevelsCount++;
            if (!IsCompleted(stage.Number))
            {
                ActionController.RaiseAdventureStageEnded(Mode, level, stage, true);
                PlayerData.FinishAdventureStages++;
                ActionController.RaiseAdventureStagesDone(PlayerData.FinishAdventureStages);
                MarkCompleted(stage.Number);
            }

            PlayerData.PrevAdventureStage = NeighbourOf(stage.Number, PlayerData.AdventureTransitionGlimboDirection);
            stageDone(stage.Number);
            return;
        }

        ActionController.RaiseOpenAddLivesDialog(_playClock.Guard(RetryStage), GameOver, true);
    }

    /// <summary>The stage next to [x, y] on the side of the stored direction: right, left, up (a smaller row), else down.</summary>
    public static int[] NeighbourOf(int[] number, int[] direction)
    {
        ArgumentNullException.ThrowIfNull(number);
        ArgumentNullException.ThrowIfNull(direction);
        int x = number[0], y = number[1];
        return direction switch
        {
            [1, 0] => [x + 1, y],
            [-1, 0] => [x - 1, y],
            [0, 1] => [x, y - 1],
            _ => [x, y + 1],
        };
    }

    /// <summary>After 0.2 seconds the stage is torn down and the walk to the next stage follows, after an interstitial when one is ready.</summary>
    protected void stageDone(int[] stageNumber)
    {
        _stageClock.Add(this.InvokeRealtime(
            () =>
            {
                DestroyStage();
                PauseLevel(false, false);
                if (AdManager.Instance.IsInterstitialLoad())
                {
                    _interstitialShown = false;
                    _waitingForInterstitial = true;
                    AdManager.Action_InterstitialStatus -= _afterInterstitial;
                    AdManager.Action_InterstitialStatus += _afterInterstitial;
                    AdManager.Instance.InterstitialShow();
                    _stageClock.Start(WaitForInterstitial());
                }
                else
                {
                    LoadScene(MapSceneName, false);
                }
            },
            0.2f));
    }

    /// <summary>The interstitial after a won stage: once it is dismissed the walk to the next stage loads.</summary>
    protected void ShowNewLevelAfterInter(bool status)
    {
        if (status)
        {
            _interstitialShown = true;
            return;
        }

        if (!_waitingForInterstitial)
        {
            return;
        }

        _waitingForInterstitial = false;
        AdManager.Action_InterstitialStatus -= _afterInterstitial;
        LoadScene(MapSceneName, false);
        PauseLevel(false, false);
    }

    protected override void OnDestroy()
    {
        AdManager.Action_InterstitialStatus -= _afterInterstitial;
        ActionController.OpenMap -= _openMap;
        ActionController.CloseMap -= _closeMap;
        base.OnDestroy();
    }

    /// <summary>
    /// Loads a scene behind the fade. The fader ignores a request while it still uncovers the scene
    /// before (a quick walk between stages asks that soon), so such a request waits for it instead of
    /// being lost.
    /// </summary>
    protected void LoadScene(string sceneName, bool closeDialogs)
    {
        if (EngineRuntime.System<ScreenFader>().IsFading)
        {
            StartRoutine(LoadWhenFaded(sceneName, closeDialogs));
            return;
        }

        SceneController.LoadScene(sceneName, closeDialogs);
    }

    protected static string Pair(int[]? number) =>
        number is null ? "none" : "[" + string.Join(", ", number) + "]";

    protected static bool SameStage(int[]? a, int[]? b) =>
        a is { Length: >= 2 } && b is { Length: >= 2 } && a[0] == b[0] && a[1] == b[1];

    /// <summary>Fits the camera to the chapter map and its marker, as the map over a stage and the walk show it.</summary>
    protected void FitCameraToMap()
    {
        if (m_Map is not null)
        {
            m_CameraController?.CalculateForField(m_Map.Transform.Position, new Vector2(26f, 56f), new Vector2(0f, 0f), new Vector2(0.05f, 0.05f), 10f);
        }
    }

    private static IEnumerator LoadWhenFaded(string sceneName, bool closeDialogs)
    {
        while (EngineRuntime.System<ScreenFader>().IsFading)
        {
            yield return null;
        }

        SceneController.LoadScene(sceneName, closeDialogs);
    }

    private static void MarkCompleted(int[] number)
    {
        if (IsCompleted(number))
        {
            return;
        }

        var done = PlayerData.CopmleteAdventureStages;
        done.Add([number[0], number[1]]);
        PlayerData.CopmleteAdventureStages = done;
    }

    private static void SetChildrenActive(Transform? parent, bool active)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SceneObject.SetActive(active);
        }
    }

    private void DrawChapterMap()
    {
        if (m_Map is null || Level is null)
        {
            return;
        }

        m_Map.Create(Level);
        MakeMarker();
    }

    /// <summary>The hero drawn large in the middle of the current stage's block of the map; it never moves and reports nothing.</summary>
    private void MakeMarker()
    {
        var level = Level!;
        var stage = PlayerData.CurrentAdventureStage;
        var grid = level.Map;
        if (m_Map is null || grid is null || stage is not { Length: >= 2 })
        {
            return;
        }

        var entry = Stage?.GlimboPosition ?? default;
        var marker = GlimboSpawner.Instance.Get(new GlimboInfo(new Vector3Int(entry.x, entry.y, 0), level.GlimboSpeed, Balance.ModesSettings.MagnetFactor, true));
        if (marker is null)
        {
            return;
        }

        int sx = stage[0], sy = stage[1], w = level.Width, h = level.Height, p = level.Path, rows = grid.GetLength(1);
        marker.Transform.SetParent(m_Map.Transform);
        marker.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        marker.Transform.Position = new Vector3((sx * (w + p)) - p - (w / 2), rows + ((1 - sy) * (h + p)) - (h / 2), 0f);
    }

    private void OpenReward()
    {
        ActionController.RaiseOpenAdventureRewardDialog(ModeBalance.RewardLives, ModeBalance.RewardCrystalls, _playClock.Guard(AfterReward));
    }

    private void AfterReward()
    {
        PlayerData.NeedAdventureReward = false;
        ActionController.RaiseCounter(_playClock.Guard(_startAfterReward));
    }

    private void StartAfterReward()
    {
        Pause(false);
        _start.StartPlay();
    }

    private void DotLanded(Point point)
    {
        if (!points.Remove(point))
        {
            return;
        }

        // The window's frame probe reports landing frames apart.
        FrameProbe.Mark();

        point.PoolObject?.ReturnToPool();
        if (point.IsBig)
        {
            _ghostCount.FrightenGhosts();
        }
        else
        {
            PlayerData.EatPoints++;
        }

        if (points.Count == 0)
        {
            ActionController.RaiseExperiencePointsChanged(ModeBalance.XPLevelCompleteValue, "AdventureWin");
            m_Field?.RemoveGates();
            ActionController.RaiseOpenGates();
        }
    }

    /// <summary>After a death: a life of the pool is spent (or bought back with a last chance); on the end stage, or with the pool spent, the stage ends.</summary>
    private void Decide(Glimbo glimbo)
    {
        var level = Level!;
        if (PlayerData.LivesForClassic >= 0 && !SameStage(Stage!.Number, level.EndPoint))
        {
            var ads = AdManager.Instance;
            if (lastChance > 1 || !ads.IsRewardedVideoLoad() || !ads.IsInterstitialLoad())
            {
                spendLife(glimbo);
            }
            else
            {
                ActionController.RaiseOpenLastChanceDialog(Mode, Localization.Get("adventure"), level.Number, _playClock.Guard(() => spendLife(glimbo)));
            }

            return;
        }

        if (points.Count == 0)
        {
            ActionController.RaiseExperiencePointsChanged(ModeBalance.XPDefaultValue, "AdventureGameOver");
        }

        endStage(false);
    }

    /// <summary>A death the player does not buy back: one life of the pool, then the stage is rebuilt, or with none left the lives dialog.</summary>
    private void spendLife(Glimbo glimbo)
    {
        if (points.Count > 0)
        {
            ActionController.RaiseExperiencePointsChanged(ModeBalance.XPDefaultValue, "AdventureGameOver");
        }

        PlayerData.LivesForClassic--;
        ShowLostLife();
        glimbos.Remove(glimbo);
        glimbo.PoolObject?.ReturnToPool();
        Log.Info("Lives " + PlayerData.LivesForClassic.ToString(CultureInfo.InvariantCulture));
        if (PlayerData.LivesForClassic < 0)
        {
            // The pool never stays below 0: the lives dialog decides what follows.
            PlayerData.LivesForClassic++;
            endStage(false);
            return;
        }

        ActionController.RaiseAdventureLevelReloaded(Mode, Level!);
        reloadOnLostLive();
    }

    private void RetryStage()
    {
        reloadOnLostLive();
        ShowLostLife();
    }

    private static void ShowLostLife() => PopUpText.Instance?.Show("-1", LostLifeTextSize, null, LostLifeTemplate, true, LostLifeTextDelay);

    private IEnumerator WaitForInterstitial()
    {
        yield return new WaitRealtime(InterstitialWait);
        if (_interstitialShown)
        {
            yield return new WaitRealtime(InterstitialLongestWait - InterstitialWait);
        }

        if (!_waitingForInterstitial)
        {
            yield break;
        }

        _waitingForInterstitial = false;
        Log.Warning(_interstitialShown
            ? "AdventureGameController: the interstitial never reported its end; going on to the walk"
            : "AdventureGameController: the interstitial did not show; going on to the walk");
        AdManager.Action_InterstitialStatus -= _afterInterstitial;
        LoadScene(MapSceneName, false);
    }
}
