using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Framework.StateMachines;
using Game.Play.Maze;
using Game.Play.Rules;

namespace Game.Play.Ghosts;

/// <summary>
/// One pooled ghost: its kind, speeds and state times, its cell position, its pictures, and the state
/// machine whose six states decide where it walks. It glides cell by cell on game time and asks the
/// maze it was placed in for every cell's position and its states for their next cells.
/// </summary>
public class Ghost : Behaviour
{
    public GhostPoolObject? PoolObject;

    public GhostType? m_Type;

    public Moving? m_Moving;

    public SpriteRenderer? m_SpriteRenderer;

    /// <summary>The state assets, one per <see cref="GhostState"/>; every machine runs its own copies.</summary>
    public DataAsset?[] m_States = [];

    public Sprite? m_SplashSprite;

    /// <summary>0 up, 1 right, 2 down, 3 left, 4 the starting pose.</summary>
    public Sprite?[] m_GhostSprites = new Sprite?[5];

    /// <summary>Shown while chasing: 0 up, 1 right, 2 down, 3 left.</summary>
    public Sprite?[] m_ChaseSprites = new Sprite?[4];

    public Vector3Int Location;

    public Vector3Int TargetLocation;

    /// <summary>The last step as target minus start cell (not normalised).</summary>
    public Vector3Int Direction;

    /// <summary>The rounded unit direction whose picture is shown.</summary>
    public Vector3Int PrevDirection;

    public float Speed;
    public float MaxSpeed;
    public float FrightTime;
    public float FrightSpeedFactor;
    public float ScatterTime;
    public float ChaseTime;
    public float ChaseSpeedFactor;
    public float SleepTime;
    public float DeathTime;

    public bool CheckTunnels;

    /// <summary>The maze the ghost walks in, handed to it by the level that places it.</summary>
    public IMoverMaze? Maze;

    private StateMachine<Ghost, GhostState>? fsm;

    // The states' countdowns and timed steps run here, once a frame, so they stop with the ghost.
    private readonly List<GhostTimedState> timers = [];
    private readonly List<PopUpZ> sleepMarks = [];
    private Action? arrival;
    private readonly Action _onArrived;

    public Ghost()
    {
        _onArrived = OnArrived;
    }

    /// <summary>The machine's current state; <see cref="GhostState.Stop"/> without a machine.</summary>
    /// <summary>The maze the ghost walks in; a ghost placed without one is a set-up error.</summary>
    internal IMoverMaze Walks => Maze ?? throw new InvalidOperationException("The ghost was placed without a maze to walk in.");

    public GhostState State => fsm?.state?.StateID ?? GhostState.Stop;

    /// <summary>The kind number, 0 when the template names none.</summary>
    public int TypeNumber => m_Type?.Number ?? 0;

    public void Init(GhostInfo info)
    {
        Location = info.Location;
        TargetLocation = info.Location;
        Speed = info.Speed;
        MaxSpeed = info.MaxSpeed;
        FrightTime = info.FrightTime;
        FrightSpeedFactor = info.FrightSpeedFactor;
        ScatterTime = info.ScatterTime;
        ChaseTime = info.ChaseTime;
        ChaseSpeedFactor = info.ChaseSpeedFactor;
        SleepTime = info.SleepTime;
        DeathTime = info.DeathTime;
        CheckTunnels = info.CheckTunnels;
        Direction = Vector3Int.zero;
        PrevDirection = Vector3Int.zero;
        ShowSprite(m_GhostSprites, 4);
        // The ghost's machine starts again with the state copies it has (each reads its values
        // afresh), so a ghost placed again after a lost life makes nothing.
        if (fsm is null || !fsm.Restart(GhostState.Stop))
        {
            fsm?.Destroy();
            fsm = new StateMachine<Ghost, GhostState>(this, m_States, GhostState.Stop);
        }

        if (m_Moving is not null)
        {
            m_Moving.speed = Speed;
        }
    }

    /// <summary>Exits the current state and enters <paramref name="state"/> (also when it is the same).</summary>
    public void ChangeState(GhostState state)
    {
        fsm?.ChangeState(state);

        // A state that shows no picture of its own (after the splash was cleared) gets the one of its way.
        if (m_SpriteRenderer is not null && m_SpriteRenderer.Sprite is null)
        {
            ShowDirectionSprite();
        }
    }

    /// <summary>One step to <paramref name="targetLocation"/>, then <paramref name="action"/>; the own cell stands still.</summary>
    public void MoveTo(Vector3Int targetLocation, Action? action)
    {
        if (targetLocation == Location)
        {
            return;
        }

        if (CheckTunnels && !MoverDirections.IsStep(targetLocation - Location))
        {
            Transform.Position = Walks.GetPosition(targetLocation);
            Location = targetLocation;
            TargetLocation = targetLocation + Direction;
        }
        else
        {
            Direction = targetLocation - Location;
            var unit = MoverDirections.Unit(Direction);
            TargetLocation = targetLocation;
            if (unit != PrevDirection)
            {
                PrevDirection = unit;
                ShowSprite(State == GhostState.Chase ? m_ChaseSprites : m_GhostSprites, MoverDirections.SpriteIndex(unit));
            }
        }

        Glide(action);
    }

    /// <summary>Turns back in the middle of a step, then <paramref name="action"/> on arrival.</summary>
    public void RevertMoving(Action? action)
    {
        (Location, TargetLocation) = (TargetLocation, Location);
        Direction = TargetLocation - Location;
        var towards = Walks.GetPosition(TargetLocation) - Transform.Position;
        var unit = MoverDirections.Unit(new Vector3(towards.X, towards.Y, 0f));
        ShowSprite(State == GhostState.Chase ? m_ChaseSprites : m_GhostSprites, MoverDirections.SpriteIndex(unit));
        Glide(action);
    }

    /// <summary>Drops the glide; the cells stay as they are.</summary>
    public void StopMoving() => m_Moving?.Stop();

    /// <summary>The picture of <see cref="PrevDirection"/> (chasing faces while chasing), or the pose without a direction.</summary>
    internal void ShowDirectionSprite()
    {
        var index = MoverDirections.SpriteIndex(PrevDirection);
        if (index < 0)
        {
            ShowSprite(m_GhostSprites, 4);
        }
        else
        {
            ShowSprite(State == GhostState.Chase ? m_ChaseSprites : m_GhostSprites, index);
        }
    }

    internal void ShowSprite(Sprite?[] sprites, int index)
    {
        if (m_SpriteRenderer is not null && index >= 0 && index < sprites.Length)
        {
            m_SpriteRenderer.Sprite = sprites[index];
        }
    }

    internal void StartTimer(GhostTimedState state)
    {
        if (!timers.Contains(state))
        {
            timers.Add(state);
        }
    }

    /// <summary>Stops every countdown and timed step of every state of this ghost.</summary>
    internal void StopTimers()
    {
        StopAllRoutines();
        for (var i = 0; i < timers.Count; i++)
        {
            timers[i].HaltTimers();
        }

        timers.Clear();
    }

    /// <summary>Shows a sleep mark at the ghost, unturned, reusing one that has finished.</summary>
    internal void ShowSleepMark(Template template)
    {
        PopUpZ? mark = null;
        for (var i = 0; i < sleepMarks.Count; i++)
        {
            if (!sleepMarks[i].SceneObject.ActiveSelf)
            {
                mark = sleepMarks[i];
                break;
            }
        }

        if (mark is null)
        {
            mark = template.Instantiate<PopUpZ>(Transform);
            sleepMarks.Add(mark);
        }

        mark.Transform.LocalPosition = Vector3.Zero;
        mark.Transform.Rotation = Quaternion.Identity;
        mark.SceneObject.SetActive(true);
        mark.Show();
    }

    /// <summary>Makes sleep marks, put away, until the ghost holds <paramref name="count"/>, from its sleep state's template.</summary>
    internal void MakeSleepMarksAhead(int count)
    {
        Template? template = null;
        for (var i = 0; i < m_States.Length && template is null; i++)
        {
            if (m_States[i] is GhostSleepState sleep)
            {
                template = sleep.m_PopUpZ;
            }
        }

        while (template is not null && sleepMarks.Count < count)
        {
            var mark = template.Instantiate<PopUpZ>(Transform);
            mark.SceneObject.SetActive(false);
            sleepMarks.Add(mark);
        }
    }

    /// <summary>Takes away every sleep mark of the ghost.</summary>
    internal void HideSleepMarks()
    {
        for (var i = 0; i < sleepMarks.Count; i++)
        {
            sleepMarks[i].Hide();
        }
    }

    protected override void Awake()
    {
        m_Moving ??= GetComponent<Moving>();
        m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
        fsm = new StateMachine<Ghost, GhostState>(this, m_States, GhostState.Stop);
    }

    protected override void OnEnable()
    {
        if (State != GhostState.Stop)
        {
            ChangeState(State);
        }
    }

    protected override void OnDisable() => StopTimers();

    protected override void Update()
    {
        var frame = Time.FrameCount;
        for (var i = 0; i < timers.Count; i++)
        {
            timers[i].Tick(frame);
        }

        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (!timers[i].HasTimers)
            {
                timers.RemoveAt(i);
            }
        }
    }

    private void Glide(Action? action)
    {
        arrival = action;
        m_Moving?.MoveTo(Walks.GetPosition(TargetLocation), _onArrived);
    }

    private void OnArrived()
    {
        Location = TargetLocation;
        var action = arrival;
        arrival = null;
        action?.Invoke();
    }
}
