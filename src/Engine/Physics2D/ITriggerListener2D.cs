namespace Engine.Physics2D;

/// <summary>
/// A behaviour told about the overlaps of the trigger colliders on its own object. Each fixed step,
/// a pair that started to overlap is reported as an enter, one that still overlaps as a stay and one
/// that stopped (also because a collider was switched off or its object deactivated) as an exit.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(CircleCollider2D other)
    {
    }

    void OnTriggerStay2D(CircleCollider2D other)
    {
    }

    void OnTriggerExit2D(CircleCollider2D other)
    {
    }
}
