using System.Collections;
using System.Globalization;
using System.Numerics;
using Ads.Module;
using CORE;
using CORE.Extensions;
using CORE.UI;
using Engine;

/// <summary>
/// The controller of the classic levels, made of stages: it sets a stage up from the balance,
/// scores the hero's contacts, runs the bonus timer, the death sequence and the last chance, and
/// ends stages and levels with their rewards and dialogs.
/// </summary>
/// <remarks>
/// Everything that a stage starts on a timer (deaths, their decisions, the ends of the stage) is
/// kept, so that tearing the stage down stops it: a sequence never resumes on the pooled objects of
/// the next stage. Once a stage is over, a death still on its way changes nothing.
/// </remarks>
public abstract class GameController : BaseGameController
{
    private const float DeathStopTime = 0.2f;
    private const float DeathSpriteTime = 0.2f;
    private const float DeathSpinTime = 1.2f;
    private const float DecisionDelay = 1f;
    private const float StageEndDelay = 2f;
    private const float LevelEndDelay = 1.5f;
    private const int BonusCellsNeeded = 14;
    private const int LastFruitKind = 20;
    private const int CrystalKind = 21;
    private const int LifeKind = 22;
    private const int ScoreTextSize = 80;
    private const int LostLifeTextSize = 100;
    private const int ScoreTemplate = 0;
    private const int CrystalTemplate = 1;
    private const int LostLifeTemplate = 5;
    private const int GhostScoreStep = 50;

    /// <summary>Lives left in this run of the level.</summary>
    protected internal int lives;

    protected internal int score;

    /// <summary>The fruit kind (1 to 20) of the next fruit bonus.</summary>
    protected internal int nextBonusType;

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount;

    /// <summary>Last chances taken in this run.</summary>
    protected internal int lastChance;

    protected internal readonly List<Vector3Int> tunnelsLocations = [];
    protected internal readonly List<Ghost> ghosts = [];
    protected internal readonly List<Glimbo> glimbos = [];
    protected internal readonly List<Point> points = [];

    /// <summary>The cells whose dot has been eaten, in eating order; bonuses appear on them.</summary>
    protected internal readonly List<Vector3Int> bonusesLocations = [];

    protected internal readonly List<Bonus> bonuses = [];

    /// <summary>The first cell of each hero, in the order of <see cref="glimbos"/>.</summary>
    protected readonly List<Vector3Int> firstCells = [];

    // The open directions of a cell and the ways to the heroes, kept so that no step allocates.
    private readonly List<Vector3Int> _directions = new(4);
    private List<Vector3Int> _way = [];
    private List<Vector3Int> _bestWay = [];

    private readonly List<Routine> _stageRoutines = [];
    private readonly Action<Point> _onPointArrived;
    private readonly Action<Bonus> _onBonusArrived;
    private Routine? _bonusTimer;
    private int[,]? _map;
    private int _wallTileIndex;
    private bool _stageOver;
    private bool _runDecided;
    private int _stageVersion;

    protected GameController()
    {
        _onPointArrived = OnPointArrived;
        _onBonusArrived = OnBonusArrived;
    }

    /// <summary>The mode's balance record.</summary>
    public ModeBalance ModeBalance { get; protected set; } = new();

    public Level Level { get; protected set; } = new();

    public Stage Stage { get; protected set; } = new();

    /// <summary>The mode that the hub events name.</summary>
    protected GameMode Mode => ModeBalance.Mode;

    /// <summary>The parsed map of the stage in play.</summary>
    protected int[,] Map => _map ?? new int[0, 0];

    /// <summary>The wall style the stage is drawn with.</summary>
    protected int WallTileIndex => _wallTileIndex;

    public override void LoadLevel() => LoadLevel(PlayerData.CurrentLevel, 1);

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
        lives = Level.Lives;
        score = 0;
        nextBonusType = 1;
        lastChance = 0;
        _runDecided = false;
        LoadStage(stageNumber);
        ActionController.RaiseLevelLoaded(Mode, Level);
    }

    /// <summary>Builds stage <paramref name="stageNumber"/> of the level and starts its countdown; an unknown stage goes to the menu.</summary>
    public void LoadStage(int stageNumber)
    {
        var stage = Level.GetStage(stageNumber);
        var map = ReadMap(stage);
        if (stage is null || map is null)
        {
            Log.Warning("GameController: level " + Level.Number.ToString(CultureInfo.InvariantCulture) + " has no stage " + stageNumber.ToString(CultureInfo.InvariantCulture) + " with a maze");
            GoToMenu();
            return;
        }

        Stage = stage;
        _map = map;
        _stageOver = false;
        deadGhostsCount = 0;
        _wallTileIndex = WallStyleOf(Level.Number);
        m_Field?.Create(map, _wallTileIndex);
        FitCamera();
        createObjects(map, true, _wallTileIndex, true);
        _bonusTimer = StartRoutine(createBonuses());
        ActionController.RaiseSetLevelBackgroundSprite(_wallTileIndex);
        onLoadStage();
        TurnToFirstCells();
        ActionController.RaiseCounter(AfterCountdown(StartPlay));
        ActionController.RaiseStageLoaded(Mode, Level, Stage);
        Log.Info("Level " + Level.Number.ToString(CultureInfo.InvariantCulture) + ", stage " + Stage.Number.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    /// <summary>Empties the stage: every object back to its pool, the field cleared, its timers stopped and its handlers removed.</summary>
    public void DestroyStage()
    {
        _stageVersion++;
        tunnelsLocations.Clear();
        bonusesLocations.Clear();
        removeObjects();
        m_Field?.Clear();
        StopRoutine(_bonusTimer);
        _bonusTimer = null;
        StopStageRoutines();
        unsubscribe();
    }

    public override void GoToMenu()
    {
        Dialog.CloseAllDialogs();
        DestroyStage();
        MenuScreen.FromLevel = true;
        if (SceneManager.IsRegistered("MenuScene"))
        {
            SceneController.LoadScene("MenuScene", true);
        }
        else
        {
            Log.Warning("GameController: there is no \"MenuScene\" to go to; staying in the level");
        }

        ActionController.RaiseMenuClick(Mode);
    }

    public override void Restart()
    {
        DestroyStage();
        SceneController.RestartScene();
    }

    public override void Pause(bool isPause) => PauseLevel(isPause, true);

    /// <summary>Pauses (time stands, arrows blocked) or resumes; the state that already holds changes nothing.</summary>
    public void PauseLevel(bool isPause, bool openPauseDialog)
    {
        if (IsPause == isPause)
        {
            return;
        }

        if (isPause && openPauseDialog)
        {
            Log.Info("Paused");
            ActionController.RaiseOpenPauseDialog(Mode, Level, Stage.Number, score);
        }

        Time.TimeScale = isPause ? 0f : 1f;
        ActionController.RaiseBlockArrows(isPause);
        IsPause = isPause;
    }

    public override void LastChance()
    {
        lastChance++;
        lives++;
        _runDecided = false;
        ActionController.RaiseAddLive(lives);
        reloadOnLostLive();
        PlayerData.UseLastChance++;
    }

    public override void GameOver()
    {
        _stageOver = true;
        ActionController.RaiseStageEnded(Mode, Level, Stage, false);
        ActionController.RaiseLevelEnded(Mode, Level, Stage, false);
        if (!PlayerData.GetStageDone(Mode, Level.Number, Stage.Number))
        {
            ActionController.RaiseExperiencePointsChanged(ModeBalance.XPDefaultValue, "GameOver");
        }

        KeepStageRoutine(this.InvokeRealtime(
            () =>
            {
                DestroyStage();
                PauseLevel(false, false);
                ActionController.RaiseOpenGameOverDialog(Mode, Level);
            },
            StageEndDelay));
    }

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction)
    {
        if (TryTunnel(location, direction, out var otherEnd))
        {
            return otherEnd;
        }

        return MazeSteering.NextWandererCell(GetDirections(location), location, direction);
    }

    /// <summary>The shortest of the ways to the heroes (the first hero's on a tie); none when no hero can be reached. The list is reused by the next call.</summary>
    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location)
    {
        if (m_Field is null)
        {
            return null;
        }

        var found = false;
        for (var i = 0; i < glimbos.Count; i++)
        {
            if (!m_Field.GetWay(location, glimbos[i].Location, _way))
            {
                continue;
            }

            if (!found || _way.Count < _bestWay.Count)
            {
                (_bestWay, _way) = (_way, _bestWay);
                found = true;
            }
        }

        return found ? _bestWay : null;
    }

    /// <summary>Runs after a stage's objects are made, before its heroes face their first cells.</summary>
    protected virtual void onLoadStage()
    {
    }

    /// <summary>Makes the stage's objects from the map codes.</summary>
    protected abstract void createObjects(int[,] map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows);

    protected abstract void removeObjects();

    /// <summary>Sets the heroes off towards their first cells (one per hero, in order).</summary>
    protected abstract void moveGlimbos(List<Vector3Int> locations);

    protected Point? cretePoint(bool isBig, Vector3Int location, int spriteIndex)
    {
        var point = PointSpawner.Instance.Get(new PointInfo(isBig, location, spriteIndex));
        Place(point, m_Points, location);
        return point;
    }

    protected Glimbo? creteGlimbo(Vector3Int location, float glimboSpeed, bool checkTunnels)
    {
        var glimbo = GlimboSpawner.Instance.Get(new GlimboInfo(location, glimboSpeed, Balance.ModesSettings.MagnetFactor, checkTunnels));
        Place(glimbo, m_Characters, location);
        return glimbo;
    }

    protected Glimbo? creteGlimbo(Vector3Int location) => creteGlimbo(location, Level.GlimboSpeed, true);

    protected Ghost? creteGhost(
        int type,
        Vector3Int location,
        float speed,
        float maxSpeed,
        float sleepTime,
        float scatterTime,
        float chaseTime,
        float chaseSpeedFactor,
        float frightTime,
        float frightSpeedFactor,
        float deathTime,
        bool checkTunnels,
        GhostState ghostStartState)
    {
        var info = new GhostInfo(location, speed, maxSpeed, sleepTime, scatterTime, chaseTime, chaseSpeedFactor, frightTime, frightSpeedFactor, deathTime, checkTunnels);
        var ghost = GhostSpawner.Instance.Get(type, info);
        Place(ghost, m_Characters, location);
        ghost?.ChangeState(ghostStartState);
        return ghost;
    }

    protected Ghost? creteGhost(int type, Vector3Int location) => creteGhost(
        type,
        location,
        ValueAt(Stage.GhostsSpeed, type - 1, "GhostsSpeed"),
        ValueAt(ModeBalance.GhostsMaxSpeed, type - 1, "GhostsMaxSpeed"),
        RandomSource.Range(ModeBalance.GhostSleepTimeFrom, ModeBalance.GhostSleepTimeTo),
        ModeBalance.GhostScatterTime,
        ModeBalance.GhostChaseTime,
        ModeBalance.GhostChaseSpeedFactor,
        Balance.ModesSettings.GhostFrightTime,
        ModeBalance.GhostFrightSpeedFactor,
        ModeBalance.GhostDeathTime,
        true,
        GhostState.Sleep);

    protected void removePoints()
    {
        PointSpawner.Instance.ReturnAll();
        points.Clear();
    }

    protected void removeGlimbos()
    {
        GlimboSpawner.Instance.ReturnAll();
        glimbos.Clear();
    }

    protected void removeGhosts()
    {
        GhostSpawner.Instance.ReturnAll();
        ghosts.Clear();
    }

    protected void removeBonuses()
    {
        BonusSpawner.Instance.ReturnAll();
        bonuses.Clear();
    }

    /// <summary>The eaten dot flies to the hero and is scored when it arrives.</summary>
    protected override void onGlimboOnPoint(Glimbo glimbo, Point point)
    {
        if (point.IsEaten)
        {
            return;
        }

        var at = glimbo.Transform.Position;
        point.Destroy(new Vector2(at.X, at.Y), _onPointArrived);
    }

    /// <summary>The taken bonus flies to the hero and pays when it arrives.</summary>
    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
        if (bonus.IsEaten)
        {
            return;
        }

        var at = glimbo.Transform.Position;
        bonus.Destroy(new Vector2(at.X, at.Y), _onBonusArrived);
    }

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        switch (ghost.State)
        {
            case GhostState.Chase:
            case GhostState.Scatter:
            case GhostState.Sleep:
                glimbo.CheckCollisions = false;
                KeepStageRoutine(this.Invoke(() =>
                {
                    if (!_stageOver)
                    {
                        glimboDie(glimbo);
                    }
                }));
                break;
            case GhostState.Frightened:
                ghost.ChangeState(GhostState.Dead);
                deadGhostsCount++;
                var gain = GhostScoreStep * deadGhostsCount;
                score += gain;
                ShowScored("+" + gain.ToString(CultureInfo.InvariantCulture), ghost.Transform.Position, ScoreTextSize, ScoreTemplate);
                PlayerData.CrashGhosts++;
                ActionController.RaiseChangedScore(score);
                break;
            default:
                break;
        }
    }

    protected override void glimboDie(Glimbo glimbo)
    {
        lives--;
        PlayerData.LostLives++;
        ActionController.RaiseLostLive(lives);
        ShowScored("-1", glimbo.Transform.Position, LostLifeTextSize, LostLifeTemplate);
        KeepStageRoutine(StartRoutine(GlimboDeath(glimbo)));
    }

    /// <summary>The death of a hero: it stops, shows its knocked-out picture, spins, then play pauses and the run is decided.</summary>
    protected IEnumerator GlimboDeath(Glimbo glimbo)
    {
        glimbo.Stop();
        if (m_CameraController?.DamageImage is { } damage && damage.Exists())
        {
            damage.Color = new Color(0f, 0f, 0f, 0f);
            damage.SceneObject.SetActive(false);
        }

        yield return new WaitSeconds(DeathStopTime);
        if (_stageOver)
        {
            yield break;
        }

        glimbo.Die();
        yield return new WaitSeconds(DeathSpriteTime);
        if (_stageOver)
        {
            yield break;
        }

        glimbo.IsDead = true;
        yield return new WaitSeconds(DeathSpinTime);
        if (_stageOver)
        {
            yield break;
        }

        PauseLevel(true, false);
        yield return new WaitRealtime(DecisionDelay);
        if (!_stageOver)
        {
            DecideAfterDeath(glimbo);
        }
    }

    /// <summary>After a death: play goes on with the other heroes, the stage is rebuilt, or the run is lost or offered a last chance.</summary>
    protected void DecideAfterDeath(Glimbo glimbo)
    {
        if (lives > 0)
        {
            glimbos.Remove(glimbo);
            glimbo.PoolObject?.ReturnToPool();
            if (glimbos.Count > 0)
            {
                PauseLevel(false, false);
            }
            else
            {
                reloadOnLostLive();
            }

            return;
        }

        // Two heroes can lose the last lives in one sequence: the first decision stands for both.
        if (_runDecided)
        {
            return;
        }

        _runDecided = true;
        var ads = AdManager.Instance;
        if (lastChance > 1 || !ads.IsRewardedVideoLoad() || !ads.IsInterstitialLoad())
        {
            endStage(false);
        }
        else
        {
            ActionController.RaiseOpenLastChanceDialog(Mode, Level.Name, Level.Number, GameOver);
        }
    }

    /// <summary>After a lost life: heroes and ghosts back at their start cells (dots and bonuses stay), then a countdown.</summary>
    protected void reloadOnLostLive()
    {
        // Heroes go back to their pool here; a death sequence of one of them must not go on.
        StopStageRoutines();
        removeGlimbos();
        removeGhosts();
        createObjects(Map, false, _wallTileIndex, false);
        PauseLevel(false, false);
        unsubscribe();
        TurnToFirstCells();
        ActionController.RaiseCounter(AfterCountdown(ResumeAfterLostLife));
    }

    /// <summary>The end of a stage: a loss ends the run; a win pays experience and goes on to the next stage or ends the level.</summary>
    protected void endStage(bool isWin)
    {
        _stageOver = true;
        PauseLevel(true, false);
        if (!isWin)
        {
            GameOver();
            return;
        }

        if (!PlayerData.GetStageDone(Mode, Level.Number, Stage.Number))
        {
            ActionController.RaiseExperiencePointsChanged(ValueAt(ModeBalance.XPLevelCompleteValues, Stage.Number - 1, "XPLevelCompleteValues"), "StageWin");
        }

        if (Level.GetStage(Stage.Number + 1) is not null)
        {
            stageDone();
        }
        else
        {
            levelDone();
        }
    }

    protected void stageDone()
    {
        ActionController.RaiseStageEnded(Mode, Level, Stage, true);
        PlayerData.SetStageDone(Mode, Level.Number, Stage.Number);
        PlayerData.FinishClassicStages++;
        var next = Stage.Number + 1;
        KeepStageRoutine(this.InvokeRealtime(
            () =>
            {
                DestroyStage();
                LoadStage(next);
                PauseLevel(false, false);
            },
            StageEndDelay));
    }

    /// <summary>The last stage is won: the level is marked done on its first win, then the reward wheel or the win dialog.</summary>
    protected void levelDone()
    {
        var wasDone = PlayerData.GetLevelDone(Mode, Level.Number);
        PlayerData.DoneLevelsCount++;
        PlayerData.DoneRateLevelsCount++;
        if (!wasDone)
        {
            PlayerData.CompleteLevels++;
            PlayerData.SetLevelDone(Mode, Level.Number);
        }

        ActionController.RaiseLevelEnded(Mode, Level, Stage, true);
        var mode = Mode;
        var levelNumber = Level.Number;
        var finalScore = score;
        KeepStageRoutine(this.InvokeRealtime(
            () =>
            {
                // A first win spins the reward wheel, which opens the win dialog when it is done; with no wheel in the scene the win dialog opens at once.
                if (wasDone || !ActionController.IsOpenRewardDialogHandled)
                {
                    ActionController.RaiseOpenWinDialog(mode, levelNumber, finalScore);
                }
                else
                {
                    ActionController.RaiseOpenRewardDialog(
                        Localization.Get("reward_"),
                        ModeBalance.FortuneWheelLevelDoneRewardsData,
                        () => ActionController.RaiseOpenWinDialog(mode, levelNumber, finalScore));
                }
            },
            LevelEndDelay));
    }

    /// <summary>The bonus timer, on game time: once enough dots are eaten, a bonus every period on an eaten dot's cell.</summary>
    protected IEnumerator createBonuses()
    {
        var period = new WaitSeconds(ModeBalance.BonusPeriod);
        var retry = new WaitSeconds(1f);
        yield return period;
        while (true)
        {
            if (bonusesLocations.Count <= BonusCellsNeeded)
            {
                yield return retry;
                continue;
            }

            var bonus = BonusSpawner.Instance.Get(NextBonusKind(), ModeBalance.BonusLifetime);
            if (bonus is not null)
            {
                bonus.Transform.Position = GetPosition(bonusesLocations.GetRandomOrDefault());
                bonuses.Add(bonus);
            }

            yield return period;
        }
    }

    /// <summary>The open directions of a cell, in a list that the next call reuses.</summary>
    protected List<Vector3Int> GetDirections(Vector3Int location)
    {
        if (m_Field is null)
        {
            _directions.Clear();
        }
        else
        {
            m_Field.GetDirections(location, _directions);
        }

        return _directions;
    }

    /// <summary>The other end of a tunnel of this stage that <paramref name="location"/> is one end of, along the step.</summary>
    protected bool TryTunnel(Vector3Int location, Vector3Int direction, out Vector3Int otherEnd) =>
        MazeSteering.TryTunnel(tunnelsLocations, location, direction, out otherEnd);

    /// <summary>
    /// The entry of a balance array, or its last entry (0 when empty) when the array is shorter
    /// than the index needs: an edited stored copy of the balance must not stop the game.
    /// </summary>
    protected internal static T ValueAt<T>(T[]? values, int index, string name)
        where T : struct
    {
        if (values is not null && index >= 0 && index < values.Length)
        {
            return values[index];
        }

        var fallback = values is { Length: > 0 } ? values[^1] : default;
        Log.Warning("GameController: the balance's " + name + " has no entry " + index.ToString(CultureInfo.InvariantCulture) + "; using " + Convert.ToString(fallback, CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>The wall style of a level: its number less one, as a non-negative remainder of the styles there are.</summary>
    protected internal int WallStyleOf(int levelNumber)
    {
        var count = m_Field?.WallTilesCount ?? 0;
        if (count <= 0)
        {
            return 0;
        }

        var style = (levelNumber - 1) % count;
        return style < 0 ? style + count : style;
    }

    /// <summary>Each hero faces the cell it will leave for; the cells are kept for the end of the countdown.</summary>
    protected void TurnToFirstCells()
    {
        firstCells.Clear();
        for (var i = 0; i < glimbos.Count; i++)
        {
            var glimbo = glimbos[i];
            var next = GetNextGlimboLocation(glimbo.Location, Vector3Int.zero);
            glimbo.ChangeDirection(next - glimbo.Location);
            firstCells.Add(next);
        }
    }

    /// <summary>A floating text at the window position of a world point (the scored object).</summary>
    protected void ShowScored(string text, Vector3 worldPosition, int textSize, int typeIndex)
    {
        var layer = PopUpText.Instance;
        var camera = m_CameraController?.Camera ?? Camera.Main;
        if (layer is null || camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(worldPosition);
        layer.Show(text, textSize, new Vector2(screen.X, screen.Y), null, typeIndex, true);
    }

    protected override void OnDestroy()
    {
        StopStageRoutines();
        base.OnDestroy();
    }

    private void StartPlay()
    {
        Log.Info("Play");
        subscribe();
        WakeUpGlimbos();
        moveGlimbos(firstCells);
    }

    private void ResumeAfterLostLife()
    {
        WakeUpGlimbos();
        moveGlimbos(firstCells);
        subscribe();
    }

    private void WakeUpGlimbos()
    {
        for (var i = 0; i < glimbos.Count; i++)
        {
            glimbos[i].WakeUp();
        }
    }

    // A countdown outlives nothing: when the stage it belongs to has been torn down, its end does nothing.
    private Action AfterCountdown(Action then)
    {
        var version = _stageVersion;
        return () =>
        {
            if (version == _stageVersion)
            {
                then();
            }
        };
    }

    private void OnPointArrived(Point point)
    {
        if (!points.Remove(point))
        {
            return;
        }

        bonusesLocations.Add(point.Location);
        point.PoolObject?.ReturnToPool();
        score += point.IsBig ? ModeBalance.BigPoint : ModeBalance.Point;
        if (PlayerData.GetHighscore(Mode, Level.Number) < score)
        {
            PlayerData.SetNewScore(Mode, Level.Number, true);
            PlayerData.SetHighscore(Mode, Level.Number, score);
        }

        if (point.IsBig)
        {
            FrightenGhosts();
        }
        else
        {
            PlayerData.EatPoints++;
        }

        ActionController.RaiseChangedScore(score);
        if (points.Count == 0)
        {
            endStage(true);
        }
    }

    private void FrightenGhosts()
    {
        for (var i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            var state = ghost.State;
            if (state == GhostState.Dead)
            {
                continue;
            }

            ghost.ChangeState(GhostState.Frightened);
            if (state != GhostState.Frightened)
            {
                PlayerData.ScareGhosts++;
            }
        }

        deadGhostsCount = 0;
    }

    private void OnBonusArrived(Bonus bonus)
    {
        var kind = bonus.Type;
        if (kind == LifeKind)
        {
            lives++;
            PlayerData.CollectLifes++;
            ActionController.RaiseAddLive(lives);
        }
        else if (kind == CrystalKind)
        {
            PlayerData.Crystals++;
            ShowScored("+1", bonus.Transform.Position, ScoreTextSize, CrystalTemplate);
            PlayerData.CollectCrystals++;
            ActionController.RaiseCrystalsChanged(PlayerData.Crystals, 1, "LevelBonus");
        }
        else
        {
            var gain = ValueAt(ModeBalance.Bonuses, kind - 1, "Bonuses");
            score += gain;
            ShowScored("+" + gain.ToString(CultureInfo.InvariantCulture), bonus.Transform.Position, ScoreTextSize, ScoreTemplate);
            PlayerData.EatFruits++;
            ActionController.RaiseChangedScore(score);
        }

        bonus.PoolObject?.ReturnToPool();
    }

    private int NextBonusKind()
    {
        var roll = RandomSource.Range(0, 100);
        if (roll < ModeBalance.CrystalBonusProbability)
        {
            return CrystalKind;
        }

        if (roll - ModeBalance.CrystalBonusProbability < ModeBalance.LifeBonusProbability)
        {
            return LifeKind;
        }

        var kind = nextBonusType;
        nextBonusType = Math.Min(nextBonusType + 1, LastFruitKind);
        return kind;
    }

    // A maze text that an edited stored balance broke is reported, and the stage is treated as missing.
    private static int[,]? ReadMap(Stage? stage)
    {
        try
        {
            return stage?.Map;
        }
        catch (FormatException exception)
        {
            Log.Error("GameController: the maze of stage " + stage!.Number.ToString(CultureInfo.InvariantCulture) + " cannot be read (" + exception.Message + ")");
            return null;
        }
    }

    private void FitCamera()
    {
        if (m_CameraController is null || m_Field is null)
        {
            return;
        }

        var size = m_Field.GetFieldSize();
        m_CameraController.CalculateForField(m_Field.Transform.Position, new Vector2(size.X, size.Y), new Vector2(0f, 0f), new Vector2(0.05f, 0.05f), 10f);
    }

    private void Place(Behaviour? mover, Transform? parent, Vector3Int location)
    {
        if (mover is null)
        {
            return;
        }

        mover.Transform.SetParent(parent);
        mover.Transform.Position = GetPosition(location);
    }

    private void KeepStageRoutine(Routine routine)
    {
        // Finished routines are dropped as new ones come, so the list stays as short as the stage's timers.
        _stageRoutines.RemoveAll(static r => !r.IsRunning);
        _stageRoutines.Add(routine);
    }

    private void StopStageRoutines()
    {
        for (var i = 0; i < _stageRoutines.Count; i++)
        {
            StopRoutine(_stageRoutines[i]);
        }

        _stageRoutines.Clear();
    }
}
