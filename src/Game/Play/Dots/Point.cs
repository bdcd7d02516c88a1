using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Play.Maze;

namespace Game.Play.Dots;

/// <summary>
/// A dot the hero eats, small or big (drawn twice as large). Its own collider is the one the hero
/// eats through; the collider of its first child stays on after it is eaten and gives the hero its
/// chomp until the dot is back in its pool.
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
        if (pointCollider is not null)
        {
            pointCollider.Enabled = true;
        }

        if (pointEatenCollider is not null)
        {
            pointEatenCollider.Enabled = true;
        }

        isEaten = false;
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

    /// <summary>Ends a flight under way without its action (the dot went back to its pool first).</summary>
    internal void StopFlight() => flight.Stop();

    protected override void Awake()
    {
        pointCollider = GetComponent<CircleCollider2D>();
        pointEatenCollider = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<CircleCollider2D>() : null;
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
