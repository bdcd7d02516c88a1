using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Stages;

/// <summary>
/// The shape every swipe-steered mode shares: the lists of what stands in the maze, the steering of
/// its heroes, and when swipes are heard. During the countdown a swipe only fills the buffer and
/// turns the heroes' faces; from its end on it steers, while the hero's contacts are handed to the
/// mode's <see cref="StageContacts"/>. A hero's next cell is the steering's, and a mode answers
/// otherwise only where its rule differs. Leaving for the menu, restarting and pausing go through the
/// mode's tear-down and pause dialog; a lost or added life and the rebuild after a lost life are told
/// and done here the same way for every mode.
/// </summary>
public abstract class SwipeSteeredController : BaseGameController
{
    protected internal readonly List<Vector3Int> tunnelsLocations = [];
    protected internal readonly List<Ghost> ghosts = [];
    protected internal readonly List<Glimbo> glimbos = [];
    protected internal readonly List<Point> points = [];

    /// <summary>The cells whose dot has been eaten, in eating order; bonuses appear on them.</summary>
    protected internal readonly List<Vector3Int> bonusesLocations = [];

    protected internal readonly List<Bonus> bonuses = [];

    private StageContacts? _contacts;

    protected SwipeSteeredController()
        : this(true)
    {
    }

    /// <summary>
    /// Without <paramref name="throughTunnels"/> the heroes and wanderers are steered as if the maze
    /// had no tunnels, for a mode whose <see cref="tunnelsLocations"/> hold cells of a rule of its own.
    /// </summary>
    protected SwipeSteeredController(bool throughTunnels)
    {
        Steering = new SwipeSteering(this, glimbos, throughTunnels ? tunnelsLocations : []);
    }

    /// <summary>The buffered swipe: a unit direction, or zero for none.</summary>
    protected internal Vector3Int swipeDirection { get => Steering.Buffer; set => Steering.Buffer = value; }

    /// <summary>The heroes' steering through the maze and its tunnels, with the swipe buffer.</summary>
    protected SwipeSteering Steering { get; }

    /// <summary>Makes room for the ghosts' ways over a stage of <paramref name="cells"/> cells before its play.</summary>
    protected internal void ReserveWays(int cells) => Steering.ReserveWays(cells);

    /// <summary>Whether swipes steer during play; a scene whose hero walks a way of its own does not hear them.</summary>
    protected virtual bool HearsSwipes => true;

    /// <summary>What the hero's contacts with dots, bonuses and ghosts do; each mode hands over its own when it is made.</summary>
    protected StageContacts Contacts
    {
        get => _contacts ?? throw new InvalidOperationException("The mode handed over no contacts.");
        init => _contacts = value;
    }

    /// <summary>Whether a ghost that catches the hero also stops every further contact and swipe at once, before the life is lost on the next frame.</summary>
    protected bool StopsOnCatch { get; init; }

    /// <summary>The mode that the hub events name.</summary>
    public abstract GameMode Mode { get; }

    public override void GoToMenu() => GoToMenu(TearDownPlay, Mode);

    public override void Restart() => Restart(TearDownPlay);

    public override void Pause(bool isPause) => PauseLevel(isPause, true);

    /// <summary>Pauses (time stands, arrows blocked), with the mode's pause dialog when asked, or resumes; the state that already holds changes nothing.</summary>
    public abstract void PauseLevel(bool isPause, bool openPauseDialog);

    /// <summary>The steering rule: a tunnel end leads to the other end; else the buffered swipe when that way is open; else, for a hero at rest, a random open way; else straight on; else stop.</summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
        => Steering.NextHeroCell(location, direction);

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) => Steering.NextWandererCell(location, direction);

    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location) => Steering.WayToNearestHero(location);

    /// <summary>Contacts are handled, and swipes steer, from the end of the countdown on.</summary>
    protected override void subscribe()
    {
        base.subscribe();
        if (HearsSwipes)
        {
            Steering.ListenDuringPlay();
        }
    }

    protected override void unsubscribe()
    {
        base.unsubscribe();
        Steering.StopListening();
    }

    /// <summary>The countdown begins: the buffer is emptied and a swipe only fills it and turns the heroes' faces.</summary>
    protected internal void listenBeforePlay() => Steering.ListenBeforePlay();

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point) => Contacts.TakeDot(glimbo, point);

    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus) => Contacts.TakeBonus(glimbo, bonus);

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        if (Contacts.MeetGhost(glimbo, ghost) && StopsOnCatch)
        {
            unsubscribe();
        }
    }

    /// <summary>Empties the mode's maze before it leaves for the menu or loads its scene again.</summary>
    protected abstract void TearDownPlay();

    /// <summary>Opens the mode's own pause dialog.</summary>
    protected abstract void OpenPauseDialog();

    /// <summary>The pause of a mode whose dialog opens only when play was running: "Paused" is logged as it opens.</summary>
    protected void PauseWithDialog(bool isPause, bool openPauseDialog)
    {
        if (isPause && openPauseDialog && !IsPause)
        {
            Log.Info("Paused");
            OpenPauseDialog();
        }

        SetPaused(isPause);
    }

    /// <summary>One life fewer of <paramref name="lives"/>, counted for the player and told to the hub; the lives left.</summary>
    protected static int LoseOneLife(int lives)
    {
        lives--;
        PlayerData.LostLives++;
        ActionController.RaiseLostLive(lives);
        return lives;
    }

    /// <summary>The life a last chance adds to <paramref name="lives"/>, told to the hub; the lives there are then.</summary>
    protected static int AddLastChanceLife(int lives)
    {
        lives++;
        ActionController.RaiseAddLive(lives);
        return lives;
    }

    /// <summary>
    /// Empties a maze made from a map: its tunnel and bonus cells, every object back to its pool,
    /// the field cleared, the bonus timer and both clocks stopped and the handlers removed.
    /// </summary>
    protected void TearDownMaze(BonusTimer bonusTimer, RoutineGroup playClock, RoutineGroup stageClock)
    {
        ArgumentNullException.ThrowIfNull(bonusTimer);
        ArgumentNullException.ThrowIfNull(playClock);
        ArgumentNullException.ThrowIfNull(stageClock);
        tunnelsLocations.Clear();
        bonusesLocations.Clear();
        removeObjects();
        m_Field?.Clear();
        bonusTimer.Stop();
        playClock.StopAll();
        stageClock.StopAll();
        unsubscribe();
    }

    /// <summary>The first half of a rebuild after a lost life: the play clock stopped, for the heroes go back to their pool here and a death sequence of one of them must not go on; heroes and ghosts removed.</summary>
    protected void ClearMoversForRebuild(RoutineGroup playClock)
    {
        ArgumentNullException.ThrowIfNull(playClock);
        playClock.StopAll();
        removeGlimbos();
        removeGhosts();
    }

    /// <summary>The second half of a rebuild, once the movers stand at their cells again: play resumes without handlers and the countdown after a lost life runs.</summary>
    protected void CountDownAfterRebuild(StageStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        PauseLevel(false, false);
        unsubscribe();
        start.FaceFirstCellsAndCountDownAfterLostLife();
    }

    /// <summary>Everything of the maze back to its pool.</summary>
    protected virtual void removeObjects()
    {
        removePoints();
        removeGlimbos();
        removeGhosts();
        removeBonuses();
    }

    /// <summary>Each hero leaves in the buffered way when it is open at its cell, else towards its first cell (one per hero, in order).</summary>
    protected virtual void moveGlimbos(List<Vector3Int> locations) => Steering.SetOff(locations);

    /// <summary>Buffers a swipe and turns every hero's face to it.</summary>
    protected virtual void setNextDirection(Vector3Int direction) => Steering.Face(direction);

    /// <summary>A swipe during play: against the step it turns the hero back at once; a hero at rest sets off.</summary>
    protected void onSwipe(Vector3Int direction) => Steering.Steer(direction);

    // Each spawner is called directly: its ReturnAll handed on as a delegate made one at every lost life.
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

    protected virtual void removeGhosts()
    {
        GhostSpawner.Instance.ReturnAll();
        ghosts.Clear();
    }

    protected void removeBonuses()
    {
        BonusSpawner.Instance.ReturnAll();
        bonuses.Clear();
    }
}
