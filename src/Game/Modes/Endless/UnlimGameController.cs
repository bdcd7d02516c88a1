using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Framework.Device;
using Game.Events;
using Game.Online;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Endless;

/// <summary>
/// The endless maze: one run of one hero through a maze that is generated around it as it walks,
/// from a seed of the day of the week and the week. What stands on a new cell comes from the cell's
/// coordinates, the day and the week, so players who uncover the maze in the same order on the same
/// day meet the same maze. One life (life bonuses add more), one last chance, no end but death; the
/// score is the week's best when it beats it.
/// </summary>
/// <remarks>
/// It plays through the classic rule parts (<see cref="SwipeSteering"/> without tunnels,
/// <see cref="StageStart"/>, <see cref="StageContacts"/>, <see cref="StageScore"/> kept per week,
/// <see cref="DeathSequence"/> without the spin, <see cref="BonusTimer"/>). Only the window around
/// the hero is generated: every cell the hero reaches looks its window up, and only cells new to the
/// run ask the generator. Ghosts far outside the window are stopped and put aside until the hero
/// comes back. The one hero is the only entry of the heroes' list, the tunnels' list stays empty, and
/// the dots' list holds those not yet eaten that have an object: the window's and a margin's around it.
/// </remarks>
public abstract class UnlimGameController : SwipeSteeredController
{
    /// <summary>The code of the start cell: road with nothing on it.</summary>
    public const int OriginCode = 4;

    /// <summary>The camera's follower; it follows the hero from the level's load on.</summary>
    public Follow? m_CameraFollow;

    /// <summary>The code of every cell of this run, given once, when it first enters the window.</summary>
    protected internal Dictionary<Vector3Int, int> map => _window.Cells;

    /// <summary>Lives left; 1 at the start.</summary>
    protected internal int lives;

    /// <summary>The fruit kind (1 to 20) of the next fruit bonus.</summary>
    protected internal int nextBonusType;

    /// <summary>True while the run's one last chance is still to be had.</summary>
    protected internal bool lastChance;

    /// <summary>True while a big dot's fright lasts: ghosts made meanwhile start frightened.</summary>
    protected internal bool isGhostsFrightened { get => _payout.GhostsFrightened; set => _payout.GhostsFrightened = value; }

    /// <summary>The run's one hero.</summary>
    protected internal Glimbo? glimbo;

    /// <summary>Ghosts put aside, standing still and inactive, because they are far from the hero (those put aside asleep are kept as their kind and cell only).</summary>
    protected internal List<Ghost> hiddenGhosts => _farGhosts.Hidden;

    /// <summary>Half the window's height, in cells.</summary>
    protected internal int visibilityVert { get => _window.HalfHeight; set => _window.HalfHeight = value; }

    /// <summary>Half the window's width, in cells; set from the camera's shape when the level loads.</summary>
    protected internal int visibilityHoriz { get => _window.HalfWidth; set => _window.HalfWidth = value; }

    /// <summary>The day of the week (Sunday 1 to Saturday 7) when the run started.</summary>
    protected internal int currentDay;

    /// <summary>The tournament week when the run started.</summary>
    protected internal int currentWeek;

    /// <summary>How many cells beyond the window a dot keeps its object.</summary>
    protected internal const int DotMargin = EndlessWindow.DotMargin;

    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _runClock;
    private readonly EndlessPayout _payout;
    private readonly StageScore _score;
    private readonly DeathSequence _death;
    private readonly BonusTimer _bonusTimer;
    private readonly StageStart _start;
    private readonly EndlessDots _dots;
    private readonly FarGhosts _farGhosts;
    private readonly EndlessWindow _window;
    private readonly EndlessRunEnd _end;
    private readonly Action<Glimbo> _decide;
    private readonly EndlessRunLink _run;

    protected UnlimGameController()
    {
        _playClock = new RoutineGroup(this);
        _runClock = new RoutineGroup(this);
        _run = new EndlessRunLink(this, glimboDie, subscribe, Revive);
        _score = new StageScore(ghosts);
        _payout = new EndlessPayout(_score, new RoutineGroup(this), () => ModeBalance, () => currentWeek);
        _death = new DeathSequence(glimbos, _playClock, _run);
        Contacts = new StageContacts(this, points, bonusesLocations, _payout, _death, _run, CrystalTemplate);
        StopsOnCatch = true;
        _bonusTimer = new BonusTimer(this, bonusesLocations, bonuses, new RoutineGroup(this), () => BonusTimer.ClassicKind(ModeBalance, ref nextBonusType));
        _start = new StageStart(this, glimbos, _playClock, subscribe, moveGlimbos);
        _dots = new EndlessDots(points, bonusesLocations);
        _farGhosts = new FarGhosts(ghosts, MakeAgain);
        _window = new EndlessWindow(this, _dots, _farGhosts, getObjectIndex, createObject, createPoint);
        _end = new EndlessRunEnd(this, _run, _playClock, _runClock);
        _decide = _end.Decide;
    }

    private const int RunCells = 1 << 16;
    private const int RunDots = 1 << 13;

    /// <summary>The floating-text template of a taken crystal in the endless maze.</summary>
    public const int CrystalTemplate = 2;

    /// <summary>
    /// The time server's clock (<see cref="ServerClock"/>, from the answers start-up and focus get),
    /// read when the stored day of the week cannot be used; null while the game has not heard the
    /// server yet. Tests put a clock of their own here.
    /// </summary>
    public static Func<DateTime?> ServerTime { get; set; } = HeardServerTime;

    /// <summary>The time server's clock as the game has heard it.</summary>
    public static DateTime? HeardServerTime() => ServerClock.Now;

    /// <summary>Reads the heard server clock again, dropping a clock a test put in its place.</summary>
    public static void ForgetServerTime() => ServerTime = HeardServerTime;

    /// <summary>The score of the run.</summary>
    protected internal int score { get => _score.Score; set => _score.Score = value; }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    protected internal int deadGhostsCount { get => _score.DeadGhostsCount; set => _score.DeadGhostsCount = value; }

    /// <summary>The endless maze's record of the balance.</summary>
    public UnlimModeBalance ModeBalance { get; protected set; } = new();

    /// <summary>The mode that the hub events name.</summary>
    public override GameMode Mode => ModeBalance.Mode;

    /// <summary>The generator's seed of a day and a week: the day plus the week's remainder by the day.</summary>
    public static int Seed(int day, int week) => EndlessWeek.Seed(day, week);

    /// <summary>Starts a run from nothing at the origin, seeded from the stored day and week.</summary>
    public override void LoadLevel()
    {
        DestroyLevel();
        Pseudorandom.ResetCounter();
        currentDay = EndlessWeek.Day(ServerTime);
        currentWeek = PlayerData.CurrentWeek;
        _score.KeepBest(ModeBalance.Mode, currentWeek);
        UnlimLabirinth.InitStartLabirinth(Seed(currentDay, currentWeek));
        lastChance = true;
        isGhostsFrightened = false;
        lives = 1;
        score = 0;
        nextBonusType = 1;
        deadGhostsCount = 0;
        _end.Begin();
        _playClock.Open();
        var aspect = m_CameraController?.Camera?.Aspect ?? Camera.Main?.Aspect ?? 1f;
        visibilityHoriz = WindowHalfWidth(aspect, visibilityVert);
        // The run's tables start as large as a long run fills (a hero heading for new ground
        // uncovers about 33,000 cells and eats about 3,000 dots in ten minutes): growing them in
        // play would copy each whole into one twice its size within a single frame.
        map.EnsureCapacity(RunCells);
        _dots.Reserve(RunDots);
        bonusesLocations.EnsureCapacity(RunDots);
        var origin = Vector3Int.zero;
        map[origin] = OriginCode;
        glimbo = creteGlimbo(origin, ModeBalance.GlimboSpeed, false);
        if (glimbo is null)
        {
            Log.Error("Endless maze: there is no hero to play with");
            GoToMenu();
            return;
        }

        glimbos.Add(glimbo);
        updateMap(origin);
        if (m_CameraFollow is not null)
        {
            m_CameraFollow.Target = glimbo.Transform;
        }

        _bonusTimer.Start(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);
        ActionController.RaiseSetLevelBackgroundSprite(0);
        listenBeforePlay();
        onLoadLevel();
        _start.FaceFirstCellsAndCountDown();
        ActionController.RaiseUnlimLevelLoaded(Mode, currentWeek);
        PlayerData.PlayUnlimitedMode++;
        Log.Info("Endless maze of day " + currentDay.ToString(CultureInfo.InvariantCulture) + ", week " + currentWeek.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    /// <summary>Half the window's width for a view of <paramref name="aspect"/> (width over height): one cell more than the view shows.</summary>
    public static int WindowHalfWidth(float aspect, int halfHeight) => EndlessWindow.HalfWidthFor(aspect, halfHeight);

    /// <summary>Empties the run: its cells, every object back to its pool, the field cleared, every timer stopped and the handlers removed. The generator's cells stay.</summary>
    public void DestroyLevel()
    {
        _window.Clear();
        bonusesLocations.Clear();
        removeObjects();
        _dots.Clear();
        if (glimbo.Exists())
        {
            glimbo!.PoolObject?.ReturnToPool();
        }

        glimbo = null;
        glimbos.Clear();
        m_Field?.Clear();
        try
        {
            _bonusTimer.Stop();
            _payout.Stop();
            _playClock.StopAll();
            _runClock.StopAll();
        }
        catch (InvalidOperationException exception)
        {
            Log.Warning("Endless maze: stopping the timers failed (" + exception.Message + ")");
        }

        unsubscribe();
    }

    protected override void TearDownPlay() => DestroyLevel();

    /// <summary>Pauses (time stands, arrows blocked), with the endless pause dialog when asked, or resumes; the state that already holds changes nothing. The log names the state the play goes to.</summary>
    public override void PauseLevel(bool isPause, bool openPauseDialog)
    {
        if (IsPause == isPause)
        {
            return;
        }

        Log.Info(isPause ? "True" : "False");
        if (isPause && openPauseDialog)
        {
            OpenPauseDialog();
        }

        SetPaused(isPause);
    }

    protected override void OpenPauseDialog() => ActionController.RaiseOpenUnlimPauseDialog(Mode, score);

    /// <summary>The run is over: its events and experience, then after the delay the run is torn down and the game-over dialog opens. A second call does nothing.</summary>
    public override void GameOver() => _end.Over();

    /// <summary>
    /// Moves the window to the hero's cell: cells new to the run get their codes (in a fixed order,
    /// for the generator's answer depends on the order of requests) and their objects; known cells
    /// coming back into the window get their uneaten dots again, and dots beyond the window's margin
    /// go back to their pool; ghosts far outside the doubled window are stopped and put aside, and
    /// those back strictly inside it chase.
    /// </summary>
    protected internal void updateMap(Vector3Int glimboLocation) => _window.MoveTo(glimboLocation);

    /// <summary>Runs when the level is built, before the countdown.</summary>
    protected virtual void onLoadLevel()
    {
    }

    /// <summary>The code of a newly generated cell.</summary>
    protected internal abstract int getObjectIndex(int x, int y);

    /// <summary>The objects of a newly generated cell.</summary>
    protected abstract void createObject(Vector3Int location, int code);

    /// <summary>The dot of a cell of the given code, when the code has one (a cell new to the run, or one coming back into the window with its dot uneaten).</summary>
    protected abstract void createPoint(Vector3Int location, int code);

    /// <summary>A dot made for the window: in play, and known by its cell.</summary>
    protected void AddPoint(Point? point) => _dots.Add(point);

    /// <summary>Every dot, ghost and bonus back to its pool; the hero stays.</summary>
    protected override void removeObjects()
    {
        removePoints();
        removeGhosts();
        removeBonuses();
    }

    /// <summary>A ghost with the endless record's values, tunnels off, frightened while a fright lasts, else asleep.</summary>
    protected Ghost? creteGhost(int type, Vector3Int location) =>
        creteGhost(type, location, BalanceValues.At(ModeBalance.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance, false, isGhostsFrightened ? GhostState.Frightened : GhostState.Sleep);

    /// <summary>Every ghost back to its pool, the hidden ones too.</summary>
    protected override void removeGhosts()
    {
        GhostSpawner.Instance.ReturnAll();
        ghosts.Clear();
        _farGhosts.Clear();
    }

    /// <summary>A lost life: the hero stops, shows its knocked-out picture and spins, and play pauses at once; the run is decided a second later.</summary>
    protected override void glimboDie(Glimbo glimbo)
    {
        lives = LoseOneLife(lives);
        _death.Start(glimbo, 0f, _decide);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo, 0f, _decide);

    /// <summary>The hero comes back where it fell, on the next frame counted in real time (play is paused): it finishes the step it died in, and play resumes without a countdown.</summary>
    protected void Revive() => _end.Revive();

    /// <summary>Every ghost in play dies (it rests, then scatters); the hidden ones are left as they are.</summary>
    protected void KillGhostsInPlay()
    {
        for (var i = 0; i < ghosts.Count; i++)
        {
            ghosts[i].ChangeState(GhostState.Dead);
        }
    }

    protected IEnumerator createBonuses() => _bonusTimer.Run(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);

    /// <summary>The fright of a big dot, on game time: the first fright to end clears the flag, even while a later one lasts.</summary>
    protected IEnumerator countDownFrightendedGhostState() => _payout.Fright();

    // A sleeper set aside, made again as it was made first (its sleep time kept, nothing drawn anew), chasing.
    private Ghost? MakeAgain(int type, Vector3Int cell, float sleepTime) =>
        creteGhost(type, cell, BalanceValues.At(ModeBalance.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance, false, GhostState.Chase, sleepTime);
}
