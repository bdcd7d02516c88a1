using System.Collections;
using System.Globalization;
using Ads.Module;
using CORE;
using CORE.Extensions;
using Engine;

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
/// comes back.
/// </remarks>
public abstract class UnlimGameController : BaseGameController, IPlayRun, IStagePayout
{
    /// <summary>The code of the start cell: road with nothing on it.</summary>
    public const int OriginCode = 4;

    private static readonly Level NoLevel = new();
    private static readonly Stage NoStage = new();

    /// <summary>The camera's follower; it follows the hero from the level's load on.</summary>
    public Follow? m_CameraFollow;

    /// <summary>The code of every cell of this run, given once, when it first enters the window.</summary>
    protected internal readonly Dictionary<Vector3Int, int> map = [];

    /// <summary>Lives left; 1 at the start.</summary>
    protected internal int lives;

    /// <summary>The fruit kind (1 to 20) of the next fruit bonus.</summary>
    protected internal int nextBonusType;

    /// <summary>True while the run's one last chance is still to be had.</summary>
    protected internal bool lastChance;

    /// <summary>True while a big dot's fright lasts: ghosts made meanwhile start frightened.</summary>
    protected internal bool isGhostsFrightened;

    /// <summary>The run's one hero.</summary>
    protected internal Glimbo? glimbo;

    /// <summary>Ghosts in play.</summary>
    protected internal readonly List<Ghost> ghosts = [];

    /// <summary>Ghosts put aside, standing still and inactive, because they are far from the hero (those put aside asleep are kept as their kind and cell only).</summary>
    protected internal readonly List<Ghost> hiddenGhosts = [];

    /// <summary>The dots not yet eaten that have an object: those of the window and of a margin around it.</summary>
    protected internal readonly List<Point> points = [];

    /// <summary>The cells whose dot has been eaten, in eating order; bonuses appear on them.</summary>
    protected internal readonly List<Vector3Int> bonusesLocations = [];

    protected internal readonly List<Bonus> bonuses = [];

    /// <summary>Half the window's height, in cells.</summary>
    protected internal int visibilityVert = 11;

    /// <summary>Half the window's width, in cells; set from the camera's shape when the level loads.</summary>
    protected internal int visibilityHoriz = 9;

    /// <summary>The day of the week (Sunday 1 to Saturday 7) when the run started.</summary>
    protected internal int currentDay;

    /// <summary>The tournament week when the run started.</summary>
    protected internal int currentWeek;

    /// <summary>
    /// How many cells beyond the window a dot keeps its object: a hero stepping back and forth over
    /// the window's edge does not hand the same column of dots out and back at every step.
    /// </summary>
    protected internal const int DotMargin = 2;

    private readonly List<Glimbo> _heroes = new(1);
    private readonly List<Vector3Int> _noTunnels = [];
    private readonly Dictionary<Vector3Int, int> _visibleMap = [];
    private readonly List<(Vector3Int Cell, int Code)> _newCells = [];

    // A dot leaves its object behind when it falls out of the window (and its margin); what the cell
    // was (its code in the map) and whether it was eaten are enough to make it again when it comes back.
    private readonly HashSet<Vector3Int> _eatenDots = [];
    private readonly Dictionary<Vector3Int, Point> _dotAt = [];
    private int _eatenSeen;
    private bool _hasWindow;
    private int _windowMinX;
    private int _windowMaxX;
    private int _windowMinY;
    private int _windowMaxY;

    // A ghost set aside before it ever woke is no more than its kind, cell and sleep time (a ghost
    // comes back chasing, so nothing of its sleep is used again): its object goes back to the pool
    // and one is made again when the hero comes back, so walking on does not keep making ghosts.
    // Both lists keep the order they were set aside in, which they come back in.
    private readonly List<(int Type, Vector3Int Cell, float SleepTime, long Order)> _asideSleepers = [];
    private readonly List<long> _hiddenOrder = new(UnlimRunStorage.GhostsAside);
    private long _asideOrder;

    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _runClock;
    private readonly RoutineGroup _frightClock;
    private readonly StageScore _score;
    private readonly StageContacts _contacts;
    private readonly DeathSequence _death;
    private readonly BonusTimer _bonusTimer;
    private readonly StageStart _start;
    private readonly Action<Glimbo> _decide;
    private bool _runOver;

    protected UnlimGameController()
    {
        _playClock = new RoutineGroup(this);
        _runClock = new RoutineGroup(this);
        _frightClock = new RoutineGroup(this);
        Steering = new SwipeSteering(this, _heroes, _noTunnels);
        _score = new StageScore(ghosts);
        _death = new DeathSequence(_heroes, _playClock, this);
        _contacts = new StageContacts(this, points, bonusesLocations, this, _death, this, CrystalTemplate);
        _bonusTimer = new BonusTimer(this, bonusesLocations, bonuses, new RoutineGroup(this), () => BonusTimer.ClassicKind(ModeBalance, ref nextBonusType));
        _start = new StageStart(this, _heroes, _playClock, subscribe, SetOff);
        _decide = Decide;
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
    public GameMode Mode => ModeBalance.Mode;

    /// <summary>The generator's seed of a day and a week: the day plus the week's remainder by the day.</summary>
    public static int Seed(int day, int week) => day + (week % day);

    Level IPlayRun.Level => NoLevel;

    Stage IPlayRun.Stage => NoStage;

    int IPlayRun.Lives => lives;

    int IPlayRun.LastChances => lastChance ? 0 : 1;

    int IPlayRun.Score => score;

    Engine.UI.Image? IHeroDeath.DamageImage => m_CameraController?.DamageImage;

    /// <summary>The hero's steering (no tunnels in the endless maze), with the swipe buffer.</summary>
    protected SwipeSteering Steering { get; }

    /// <summary>Starts a run from nothing at the origin, seeded from the stored day and week.</summary>
    public override void LoadLevel()
    {
        DestroyLevel();
        Pseudorandom.ResetCounter();
        currentDay = DayOfWeek();
        currentWeek = PlayerData.CurrentWeek;
        UnlimLabirinth.InitStartLabirinth(Seed(currentDay, currentWeek));
        lastChance = true;
        isGhostsFrightened = false;
        lives = 1;
        score = 0;
        nextBonusType = 1;
        deadGhostsCount = 0;
        _runOver = false;
        _playClock.Open();
        var aspect = m_CameraController?.Camera?.Aspect ?? Camera.Main?.Aspect ?? 1f;
        visibilityHoriz = WindowHalfWidth(aspect, visibilityVert);
        // The run's tables start as large as a long run fills (a hero heading for new ground
        // uncovers about 33,000 cells and eats about 3,000 dots in ten minutes): growing them in
        // play would copy each whole into one twice its size within a single frame.
        map.EnsureCapacity(RunCells);
        _eatenDots.EnsureCapacity(RunDots);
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

        _heroes.Add(glimbo);
        updateMap(origin);
        if (m_CameraFollow is not null)
        {
            m_CameraFollow.Target = glimbo.Transform;
        }

        _bonusTimer.Start(ModeBalance.BonusPeriod, ModeBalance.BonusLifetime);
        ActionController.RaiseSetLevelBackgroundSprite(0);
        onLoadLevel();
        _start.FaceFirstCellsAndCountDown();
        ActionController.RaiseUnlimLevelLoaded(Mode, currentWeek);
        PlayerData.PlayUnlimitedMode++;
        Log.Info("Endless maze of day " + currentDay.ToString(CultureInfo.InvariantCulture) + ", week " + currentWeek.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    /// <summary>Half the window's width for a view of <paramref name="aspect"/> (width over height): one cell more than the view shows.</summary>
    public static int WindowHalfWidth(float aspect, int halfHeight) => (int)MathF.Floor(aspect * halfHeight) + 1;

    /// <summary>Empties the run: its cells, every object back to its pool, the field cleared, every timer stopped and the handlers removed. The generator's cells stay.</summary>
    public void DestroyLevel()
    {
        map.Clear();
        bonusesLocations.Clear();
        removeObjects();
        _eatenDots.Clear();
        _dotAt.Clear();
        _eatenSeen = 0;
        _hasWindow = false;
        if (glimbo.Exists())
        {
            glimbo!.PoolObject?.ReturnToPool();
        }

        glimbo = null;
        _heroes.Clear();
        m_Field?.Clear();
        try
        {
            _bonusTimer.Stop();
            _frightClock.StopAll();
            _playClock.StopAll();
            _runClock.StopAll();
        }
        catch (InvalidOperationException exception)
        {
            Log.Warning("Endless maze: stopping the timers failed (" + exception.Message + ")");
        }

        unsubscribe();
    }

    public override void GoToMenu() => GoToMenu(DestroyLevel, Mode);

    public override void Restart() => Restart(DestroyLevel);

    public override void Pause(bool isPause) => PauseLevel(isPause, true);

    /// <summary>Pauses (time stands, arrows blocked), with the endless pause dialog when asked, or resumes; the state that already holds changes nothing.</summary>
    public void PauseLevel(bool isPause, bool openPauseDialog)
    {
        if (IsPause == isPause)
        {
            return;
        }

        Log.Info(isPause ? "True" : "False");
        if (isPause && openPauseDialog)
        {
            ActionController.RaiseOpenUnlimPauseDialog(Mode, score);
        }

        SetPaused(isPause);
    }

    /// <summary>The run is over: its events and experience, then after the delay the run is torn down and the game-over dialog opens. A second call does nothing.</summary>
    public override void GameOver()
    {
        if (_runOver)
        {
            return;
        }

        _runOver = true;
        _playClock.Close();
        ActionController.RaiseUnlimLevelEnded(Mode, currentWeek);
        ActionController.RaiseExperiencePointsChanged(ModeBalance.XPDefaultValue, "EndlessMazeGameOver");
        PlayerData.DoneRateLevelsCount++;
        var mode = Mode;
        _runClock.Add(this.InvokeRealtime(
            () =>
            {
                DestroyLevel();
                PauseLevel(false, false);
                ActionController.RaiseOpenUnlimGameOverDialog(mode);
            },
            StageEnd.StageDelay));
    }

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) => Steering.NextWandererCell(location, direction);

    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location) => Steering.WayToNearestHero(location);

    /// <summary>
    /// Moves the window to the hero's cell: cells new to the run get their codes (in a fixed order,
    /// for the generator's answer depends on the order of requests) and their objects; known cells
    /// coming back into the window get their uneaten dots again, and dots beyond the window's margin
    /// go back to their pool; ghosts far outside the doubled window are stopped and put aside, and
    /// those back strictly inside it chase.
    /// </summary>
    protected internal void updateMap(Vector3Int glimboLocation)
    {
        _visibleMap.Clear();
        _newCells.Clear();
        NoteEatenDots();
        var hx = glimboLocation.x;
        var hy = glimboLocation.y;
        var vh = visibilityHoriz;
        var vv = visibilityVert;
        var atOrigin = glimboLocation == Vector3Int.zero;
        for (var x = hx - vh; x <= hx + vh; x++)
        {
            for (var y = hy - vv; y <= hy + vv; y++)
            {
                var cell = new Vector3Int(x, y, 0);
                if (map.TryGetValue(cell, out var known))
                {
                    _visibleMap[cell] = known;
                    if (!InLastWindow(x, y) && !_eatenDots.Contains(cell) && !_dotAt.ContainsKey(cell))
                    {
                        createPoint(cell, known);
                    }

                    continue;
                }

                var code = getObjectIndex(x, y);
                map[cell] = code;
                _visibleMap[cell] = code;

                // The first window is made with the hero on the origin: no ghost starts next to it.
                _newCells.Add((cell, atOrigin && code is >= 5 and <= 8 ? 1 : code));
            }
        }

        m_Field?.Create(_visibleMap, 0);
        for (var i = 0; i < _newCells.Count; i++)
        {
            createObject(_newCells[i].Cell, _newCells[i].Code);
        }

        ReturnFarDots(hx, hy, vh + DotMargin, vv + DotMargin);
        _hasWindow = true;
        _windowMinX = hx - vh;
        _windowMaxX = hx + vh;
        _windowMinY = hy - vv;
        _windowMaxY = hy + vv;
        HideFarGhosts(hx, hy, 2 * vh, 2 * vv);
        BringBackNearGhosts(hx, hy, 2 * vh, 2 * vv);
    }

    /// <summary>Runs when the level is built, before the countdown.</summary>
    protected virtual void onLoadLevel()
    {
    }

    /// <summary>Sets the hero off: in the buffered way when it is open at its cell, else towards <paramref name="location"/>.</summary>
    protected abstract void moveGlimbo(Vector3Int location);

    /// <summary>The code of a newly generated cell.</summary>
    protected internal abstract int getObjectIndex(int x, int y);

    /// <summary>The objects of a newly generated cell.</summary>
    protected abstract void createObject(Vector3Int location, int code);

    /// <summary>The dot of a cell of the given code, when the code has one (a cell new to the run, or one coming back into the window with its dot uneaten).</summary>
    protected abstract void createPoint(Vector3Int location, int code);

    /// <summary>A dot made for the window: in play, and known by its cell.</summary>
    protected void AddPoint(Point? point)
    {
        if (point is not null)
        {
            points.Add(point);
            _dotAt[point.Location] = point;
        }
    }

    protected abstract void removeObjects();

    /// <summary>A ghost with the endless record's values, tunnels off, frightened while a fright lasts, else asleep.</summary>
    protected Ghost? creteGhost(int type, Vector3Int location) =>
        creteGhost(type, location, BalanceValues.At(ModeBalance.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance, false, isGhostsFrightened ? GhostState.Frightened : GhostState.Sleep);

    protected void removePoints() => ReturnAll(PointSpawner.Instance.ReturnAll, points);

    /// <summary>Every ghost back to its pool, the hidden ones too.</summary>
    protected void removeGhosts()
    {
        ReturnAll(GhostSpawner.Instance.ReturnAll, ghosts);
        hiddenGhosts.Clear();
        _hiddenOrder.Clear();
        _asideSleepers.Clear();
    }

    protected void removeBonuses() => ReturnAll(BonusSpawner.Instance.ReturnAll, bonuses);

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point) => _contacts.TakeDot(glimbo, point);

    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus) => _contacts.TakeBonus(glimbo, bonus);

    /// <summary>A ghost that catches the hero also stops every further contact and swipe at once, before the life is lost on the next frame.</summary>
    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        if (_contacts.MeetGhost(glimbo, ghost))
        {
            unsubscribe();
        }
    }

    /// <summary>A lost life: the hero stops, shows its knocked-out picture and spins, and play pauses at once; the run is decided a second later.</summary>
    protected override void glimboDie(Glimbo glimbo)
    {
        lives--;
        PlayerData.LostLives++;
        ActionController.RaiseLostLive(lives);
        _death.Start(glimbo, 0f, _decide);
    }

    protected IEnumerator GlimboDeath(Glimbo glimbo) => _death.Run(glimbo, 0f, _decide);

    /// <summary>The hero comes back where it fell, on the next frame counted in real time (play is paused): it finishes the step it died in, and play resumes without a countdown.</summary>
    protected void Revive()
    {
        if (glimbo is not { } hero)
        {
            return;
        }

        _runClock.Add(this.InvokeRealtime(
            () =>
            {
                subscribe();
                hero.IsDead = false;
                hero.ChangeDirection(hero.TargetLocation - hero.Location);
                hero.MoveTo(hero.TargetLocation, true);
                hero.CheckCollisions = true;
                PauseLevel(false, false);
            }));
    }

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
    protected IEnumerator countDownFrightendedGhostState()
    {
        isGhostsFrightened = true;
        yield return new WaitSeconds(Balance.ModesSettings.GhostFrightTime);
        isGhostsFrightened = false;
    }

    /// <summary>
    /// The stored day of the week; a day outside 1 to 7 (damaged, or never set right) would divide by
    /// zero or seed a negative maze, so the day of the server's clock stands in, else Sunday.
    /// </summary>
    private static int DayOfWeek()
    {
        var stored = PlayerData.CurrentDay;
        if (stored is >= 1 and <= 7)
        {
            return stored;
        }

        var server = ServerTime();
        var day = server is { } time ? (int)time.DayOfWeek + 1 : 1;
        Log.Warning("Endless maze: the stored day of the week " + stored.ToString(CultureInfo.InvariantCulture) + " is not 1 to 7; using day " + day.ToString(CultureInfo.InvariantCulture));
        return day;
    }

    private void SetOff(List<Vector3Int> firstCells)
    {
        if (firstCells.Count > 0)
        {
            moveGlimbo(firstCells[0]);
        }
    }

    // The eaten cells only ever grow, in eating order: those since the last look are taken in.
    private void NoteEatenDots()
    {
        for (; _eatenSeen < bonusesLocations.Count; _eatenSeen++)
        {
            var cell = bonusesLocations[_eatenSeen];
            _eatenDots.Add(cell);
            _dotAt.Remove(cell);
        }
    }

    private bool InLastWindow(int x, int y) =>
        _hasWindow && x >= _windowMinX && x <= _windowMaxX && y >= _windowMinY && y <= _windowMaxY;

    // A dot being eaten (flying to the hero) is left to land; it goes back to its pool itself.
    private void ReturnFarDots(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            var at = point.Location;
            if (!point.IsEaten && (at.x < hx - reachX || at.x > hx + reachX || at.y < hy - reachY || at.y > hy + reachY))
            {
                _dotAt.Remove(at);
                point.PoolObject?.ReturnToPool();
            }
            else
            {
                points[kept++] = point;
            }
        }

        points.RemoveRange(kept, points.Count - kept);
    }

    private void HideFarGhosts(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        for (var i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            var at = ghost.Location;
            if (at.x < hx - reachX || at.x > hx + reachX || at.y < hy - reachY || at.y > hy + reachY)
            {
                var asleep = ghost.State == GhostState.Sleep && ghost.TypeNumber > 0 && ghost.PoolObject is not null;
                ghost.ChangeState(GhostState.Stop);
                if (asleep)
                {
                    _asideSleepers.Add((ghost.TypeNumber, at, ghost.SleepTime, _asideOrder++));
                    ghost.PoolObject!.ReturnToPool();
                    continue;
                }

                // Set aside it is out of the frame altogether: no update, contacts or drawing.
                ghost.SceneObject.SetActive(false);
                hiddenGhosts.Add(ghost);
                _hiddenOrder.Add(_asideOrder++);
            }
            else
            {
                ghosts[kept++] = ghost;
            }
        }

        ghosts.RemoveRange(kept, ghosts.Count - kept);
    }

    // The ghosts set aside awake and the sleepers are walked together in the order they were set aside.
    private void BringBackNearGhosts(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        var keptSleepers = 0;
        var sleeper = 0;
        for (var i = 0; i < hiddenGhosts.Count || sleeper < _asideSleepers.Count;)
        {
            if (sleeper < _asideSleepers.Count && (i >= hiddenGhosts.Count || _asideSleepers[sleeper].Order < _hiddenOrder[i]))
            {
                var aside = _asideSleepers[sleeper++];
                if (!Inside(aside.Cell, hx, hy, reachX, reachY) || MakeAgain(aside.Type, aside.Cell, aside.SleepTime) is not { } made)
                {
                    _asideSleepers[keptSleepers++] = aside;
                    continue;
                }

                ghosts.Add(made);
                continue;
            }

            var ghost = hiddenGhosts[i];
            var order = _hiddenOrder[i++];
            if (Inside(ghost.Location, hx, hy, reachX, reachY))
            {
                ghost.SceneObject.SetActive(true);
                ghost.ChangeState(GhostState.Chase);
                ghosts.Add(ghost);
            }
            else
            {
                hiddenGhosts[kept] = ghost;
                _hiddenOrder[kept++] = order;
            }
        }

        hiddenGhosts.RemoveRange(kept, hiddenGhosts.Count - kept);
        _hiddenOrder.RemoveRange(kept, _hiddenOrder.Count - kept);
        _asideSleepers.RemoveRange(keptSleepers, _asideSleepers.Count - keptSleepers);
    }

    private static bool Inside(Vector3Int at, int hx, int hy, int reachX, int reachY) =>
        at.x > hx - reachX && at.x < hx + reachX && at.y > hy - reachY && at.y < hy + reachY;

    // A sleeper set aside, made again as it was made first (its sleep time kept, nothing drawn anew), chasing.
    private Ghost? MakeAgain(int type, Vector3Int cell, float sleepTime) =>
        creteGhost(type, cell, BalanceValues.At(ModeBalance.GhostsSpeed, type - 1, "GhostsSpeed"), ModeBalance, false, GhostState.Chase, sleepTime);

    /// <summary>
    /// After a death: with a life left (from a life bonus) the hero comes back; else the one last
    /// chance is offered while ads are ready; else the run is over.
    /// </summary>
    private void Decide(Glimbo hero)
    {
        if (lives > 0)
        {
            Revive();
            return;
        }

        var ads = AdManager.Instance;
        if (lastChance && ads.IsRewardedVideoLoad() && ads.IsInterstitialLoad())
        {
            lastChance = false;
            ActionController.RaiseOpenLastChanceDialog(Mode, Localization.Get("unlimLevel"), 0, GameOver);
            return;
        }

        GameOver();
    }

    void IStagePayout.Dot(bool isBig)
    {
        if (isBig)
        {
            _frightClock.Start(countDownFrightendedGhostState());
        }

        _score.Dot(isBig, isBig ? ModeBalance.BigPoint : ModeBalance.Point, Mode, currentWeek);
    }

    int IStagePayout.Fruit(int kind) => _score.Fruit(BalanceValues.At(ModeBalance.Bonuses, kind - 1, "Bonuses"));

    int IStagePayout.Ghost(Ghost ghost) => _score.Ghost(ghost);

    void IHeroDeath.LoseLife(Glimbo glimbo) => glimboDie(glimbo);

    void IPlayRun.GainLife()
    {
        lives++;
        PlayerData.CollectLifes++;
        ActionController.RaiseAddLive(lives);
    }

    // The endless maze has no last dot.
    void IPlayRun.WinStage()
    {
    }

    void IPlayRun.RebuildAfterLostLife() => Revive();

    void IPlayRun.LoseRun() => GameOver();

    void IPlayRun.OfferLastChance() => ActionController.RaiseOpenLastChanceDialog(Mode, Localization.Get("unlimLevel"), 0, GameOver);

    void IPlayRun.DestroyStage() => DestroyLevel();

    void IPlayRun.LoadStage(int stageNumber) => LoadLevel();
}
