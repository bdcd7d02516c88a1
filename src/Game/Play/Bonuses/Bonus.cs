using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Timing;
using Game.Play.Maze;

namespace Game.Play.Bonuses;

/// <summary>
/// A timed pickup: a fruit (kinds 1 to 20), a crystal (21) or a life (22). It goes back to its pool by
/// itself when its lifetime of game time runs out, unless it was taken first.
/// </summary>
public class Bonus : Behaviour
{
    public BonusPoolObject? PoolObject;

    /// <summary>The bonus kind, set on the template.</summary>
    public int m_Type;

    private CircleCollider2D? bonusCollider;
    private bool isEaten;
    private float lifeLeft = -1f;
    private readonly EatenFlight<Bonus> flight;

    public Bonus()
    {
        flight = new EatenFlight<Bonus>(this);
    }

    public int Type => m_Type;

    public bool IsEaten => isEaten;

    /// <summary>Wakes the bonus for <paramref name="lifetime"/> seconds of game time.</summary>
    public void Init(int lifetime)
    {
        if (bonusCollider is not null)
        {
            bonusCollider.Enabled = true;
        }

        isEaten = false;

        // The delayed return is a countdown of this component, so it stops with it and costs nothing to start.
        lifeLeft = lifetime;
    }

    /// <summary>Taken: stops counting as touched, flies to <paramref name="target"/> in 0.1 seconds, then runs the action.</summary>
    public void Destroy(Vector2 target, Action? onDestroyAction)
    {
        MarkEaten();
        flight.Start(target, onDestroyAction);
    }

    /// <summary>As <see cref="Destroy(Vector2, Action?)"/>, handing the bonus to the action.</summary>
    public void Destroy(Vector2 target, Action<Bonus> onDestroyAction)
    {
        MarkEaten();
        flight.Start(target, onDestroyAction);
    }

    /// <summary>Cancels the pending return and any flight under way (the bonus is going back to its pool).</summary>
    internal void StopTimers()
    {
        StopAllRoutines();
        lifeLeft = -1f;
        flight.Stop();
    }

    protected override void Awake() => bonusCollider = GetComponent<CircleCollider2D>();

    protected override void Update()
    {
        if (lifeLeft < 0f)
        {
            return;
        }

        lifeLeft -= Time.DeltaTime;
        if (lifeLeft <= 0f)
        {
            lifeLeft = -1f;
            PoolObject?.ReturnToPool();
        }
    }

    private void MarkEaten()
    {
        if (bonusCollider is not null)
        {
            bonusCollider.Enabled = false;
        }

        isEaten = true;
    }
}
