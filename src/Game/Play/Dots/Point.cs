using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Play.Maze;

namespace Game.Play.Dots;

/// <summary>
/// A dot the hero eats, small or big (drawn twice as large). Its own collider is the one the hero
/// eats through; the collider of its first child stays on after it is eaten and gives the hero its
/// chomp until the dot is back in its pool, where it rests undrawn with both colliders off.
/// </summary>
public class Point : Behaviour
{
    public SpriteRenderer? m_SpriteRenderer;

    public List<Sprite> m_PointsSprites = [];

    public PointPoolObject? PoolObject;

    public bool IsBig;

    public Vector3Int Location;

    private CircleCollider2D? pointCollider;
    private CircleCollider2D? pointEatenCollider;
    private bool isEaten;
    private bool partsFound;
    private readonly EatenFlight<Point> flight;

    public Point()
    {
        flight = new EatenFlight<Point>(this);
    }

    public bool IsEaten => isEaten;

    /// <summary>The collider of the first child, which outlives the eating.</summary>
    public CircleCollider2D? EatenCollider => pointEatenCollider;

    public void Init(PointInfo info)
    {
        IsBig = info.IsBig;
        Location = info.Location;
        Transform.LocalScale = new Vector3(IsBig ? 2f : 1f);
        SetParts(true);
        isEaten = false;
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>Back in the pool: drawn no more, touched by nothing, a flight under way ended without its action.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Rest()
    {
        // A flight still under way must not call back into a dot that is handed out again.
        flight.Stop();
        SetParts(false);
    }

    /// <summary>Eaten: stops counting as touched, flies to <paramref name="target"/> in 0.1 seconds, then runs the action.</summary>
    public void Destroy(Vector2 target, Action? onDestroyAction)
    {
        MarkEaten();
        flight.Start(target, onDestroyAction);
    }

    /// <summary>As <see cref="Destroy(Vector2, Action?)"/>, handing the dot to the action, so that one cached action serves every dot.</summary>
    public void Destroy(Vector2 target, Action<Point> onDestroyAction)
    {
        MarkEaten();
        flight.Start(target, onDestroyAction);
    }

    protected override void Awake() => FindParts();

    // A record made while a stage is being built rests before its object wakes, so its parts are found on first use too.
    private void FindParts()
    {
        if (partsFound)
        {
            return;
        }

        partsFound = true;
        m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
        pointCollider = GetComponent<CircleCollider2D>();
        pointEatenCollider = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<CircleCollider2D>() : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetParts(bool on)
    {
        FindParts();
        if (m_SpriteRenderer is not null)
        {
            m_SpriteRenderer.Enabled = on;
        }

        if (pointCollider is not null)
        {
            pointCollider.Enabled = on;
        }

        if (pointEatenCollider is not null)
        {
            pointEatenCollider.Enabled = on;
        }
    }

    private void MarkEaten()
    {
        if (pointCollider is not null)
        {
            pointCollider.Enabled = false;
        }

        isEaten = true;
    }
}
