using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Maze;
using Game.Play.Rules;

namespace Game.Play.Hero;

/// <summary>
/// The hero. It walks from cell to cell, asking its maze for each next cell, jumps
/// through tunnels, turns back on request, shows the picture of its direction, opens its mouth on
/// the dots it passes, spins when dead, and reports its contacts with dots, bonuses, ghosts and
/// other heroes on the hub while <see cref="CheckCollisions"/> is on.
/// </summary>
public class Glimbo : Behaviour, ITriggerListener2D
{
    private const float DeathSpinDegreesPerSecond = 500f;

    public GlimboPoolObject? PoolObject;

    /// <summary>Walking pictures: 0 up, 1 right, 2 down, 3 left.</summary>
    public Sprite?[] m_MoveSprites = new Sprite?[4];

    /// <summary>Open-mouth pictures, in the same order.</summary>
    public Sprite?[] m_EatDotsSprites = new Sprite?[4];

    public Sprite? m_DeadSprite;

    public SpriteRenderer? m_SpriteRenderer;

    public Moving? m_Moving;

    public CircleCollider2D? m_EatCollider;

    /// <summary>The cell the hero is in, or last left.</summary>
    public Vector3Int Location;

    /// <summary>The cell being entered (the hero's own cell at rest).</summary>
    public Vector3Int TargetLocation;

    /// <summary>The unit direction of the current or last step.</summary>
    public Vector3Int Direction;

    /// <summary>The direction whose walking picture a step last showed.</summary>
    public Vector3Int PrevDirection;

    /// <summary>The last direction asked for that differed from <see cref="Direction"/>; it picks the eating picture.</summary>
    public Vector3Int NextDirection;

    public float Speed;

    public bool CheckTunnels;

    public bool CheckCollisions;

    public bool IsDead;

    /// <summary>The maze the hero walks in, handed to it by the level that places it.</summary>
    public IMoverMaze? Maze;

    private float baseEatColliderSize;
    private bool changeUp;
    private readonly Action _onArrived;

    public Glimbo()
    {
        _onArrived = OnArrived;
    }

    public bool InMoving => Location != TargetLocation;

    private IMoverMaze Walks => Maze ?? throw new InvalidOperationException("The hero was placed without a maze to walk in.");

    /// <summary>Wakes the hero on its cell with contacts still off.</summary>
    public void Init(GlimboInfo info)
    {
        Location = info.Location;
        TargetLocation = info.Location;
        Speed = info.Speed;
        CheckTunnels = info.CheckTunnels;
        ShowSprite(m_MoveSprites, 2);
        PrevDirection = Vector3Int.zero;
        NextDirection = Vector3Int.zero;
        if (m_Moving is not null)
        {
            m_Moving.speed = Speed;
        }

        IsDead = false;
        Transform.LocalRotation = Quaternion.Identity;
        if (m_EatCollider is not null)
        {
            m_EatCollider.Radius = info.EatColliderFactor * baseEatColliderSize;
        }
    }

    /// <summary>From now on the hero's contacts are reported.</summary>
    public void WakeUp() => CheckCollisions = true;

    /// <summary>One step to <paramref name="targetLocation"/>; the hero's own cell stops it.</summary>
    public void MoveTo(Vector3Int targetLocation, bool changeUp)
    {
        if (targetLocation == Location)
        {
            return;
        }

        this.changeUp = changeUp;
        if (CheckTunnels && !MoverDirections.IsStep(targetLocation - Location))
        {
            Transform.Position = Walks.GetPosition(targetLocation);
            Location = targetLocation;
            TargetLocation = targetLocation + Direction;
        }
        else
        {
            TargetLocation = targetLocation;
            Direction = MoverDirections.Unit(targetLocation - Location);
            if (changeUp && Direction != PrevDirection)
            {
                PrevDirection = Direction;
                ShowSprite(m_MoveSprites, MoverDirections.SpriteIndex(Direction));
            }
        }

        Glide();
    }

    // Runs at a swipe against the step: compiled optimised at once, as the gestures' press explains.
    /// <summary>Turns back in the middle of a step (at rest it glides to where it stands, then asks on).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RevertMoving(bool changeUp)
    {
        this.changeUp = changeUp;
        (Location, TargetLocation) = (TargetLocation, Location);
        Direction = TargetLocation - Location;
        var towards = Walks.GetPosition(TargetLocation) - Transform.Position;
        ShowSprite(m_MoveSprites, MoverDirections.SpriteIndex(MoverDirections.Unit(new Vector3(towards.X, towards.Y, 0f))));
        Glide();
    }

    // Runs at every swipe: compiled optimised at once, as the gestures' press explains.
    /// <summary>Faces a direction; one that differs from the step's is remembered for the eating picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ChangeDirection(Vector3Int Direction)
    {
        if (Direction != this.Direction)
        {
            NextDirection = Direction;
        }

        ShowSprite(m_MoveSprites, MoverDirections.SpriteIndex(Direction));
    }

    /// <summary>Opens the mouth, when <paramref name="Direction"/> is the way the hero goes.</summary>
    public void EatPoint(Vector3Int Direction)
    {
        if (Direction == this.Direction)
        {
            ShowSprite(m_EatDotsSprites, MoverDirections.SpriteIndex(Direction));
        }
    }

    /// <summary>Drops the glide; the cells stay as they are.</summary>
    public void Stop() => m_Moving?.Stop();

    public void SetSpeed(float speed)
    {
        Speed = speed;
        if (m_Moving is not null)
        {
            m_Moving.speed = speed;
        }
    }

    public void SetTutorialSprite() => ShowSprite(m_MoveSprites, 0);

    public void Die()
    {
        if (m_SpriteRenderer is not null)
        {
            m_SpriteRenderer.Sprite = m_DeadSprite;
        }
    }

    public void OnTriggerEnter2D(CircleCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!CheckCollisions)
        {
            return;
        }

        var point = other.GetComponentInParent<Point>();
        if (point is not null)
        {
            if (point.IsEaten)
            {
                EatPoint(NextDirection);
            }
            else
            {
                ActionController.RaiseGlimboOnPoint(this, point);
            }

            return;
        }

        var bonus = other.GetComponentInParent<Bonus>();
        if (bonus is not null)
        {
            ActionController.RaiseGlimboOnBonus(this, bonus);
            return;
        }

        var ghost = other.GetComponent<Ghost>();
        if (ghost is not null)
        {
            if (ghost.State is not GhostState.Frightened and not GhostState.Dead)
            {
                Stop();
            }

            ActionController.RaiseGlimboMetGhost(this, ghost);
            return;
        }

        if (other.GetComponent<Glimbo>() is not null)
        {
            ActionController.RaiseGlimboMetGlimbo(this);
            RevertMoving(true);
        }
    }

    public void OnTriggerStay2D(CircleCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!CheckCollisions)
        {
            return;
        }

        var point = other.GetComponentInParent<Point>();
        if (point is not null && !point.IsEaten)
        {
            ActionController.RaiseGlimboOnPoint(this, point);
        }

        var bonus = other.GetComponent<Bonus>();
        if (bonus is not null)
        {
            ActionController.RaiseGlimboOnBonus(this, bonus);
        }
    }

    public void OnTriggerExit2D(CircleCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!CheckCollisions)
        {
            return;
        }

        var point = other.GetComponentInParent<Point>();
        if (point is not null && point.IsEaten)
        {
            ChangeDirection(NextDirection);
        }
    }

    protected override void Awake()
    {
        m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
        m_Moving ??= GetComponent<Moving>();
        m_EatCollider ??= GetComponent<CircleCollider2D>();
        baseEatColliderSize = m_EatCollider?.Radius ?? 0f;
    }

    protected override void Update()
    {
        if (IsDead)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DeathSpinDegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f));
            Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
        }
    }

    private void Glide() => m_Moving?.MoveTo(Walks.GetPosition(TargetLocation), _onArrived);

    private void OnArrived()
    {
        Location = TargetLocation;
        MoveTo(Walks.GetNextGlimboLocation(Location, Direction), changeUp);
    }

    private void ShowSprite(Sprite?[] sprites, int index)
    {
        if (index >= 0 && index < sprites.Length && m_SpriteRenderer is not null)
        {
            m_SpriteRenderer.Sprite = sprites[index];
        }
    }
}
