namespace Engine.Physics2D;

/// <summary>
/// A contact between two solid colliders. The physics layer has trigger colliders only, so it never
/// reports one; the record exists for code that forwards contacts generically (the state machine).
/// </summary>
public sealed class Collision2D(CircleCollider2D collider, CircleCollider2D otherCollider)
{
    public CircleCollider2D Collider { get; } = collider;

    public CircleCollider2D OtherCollider { get; } = otherCollider;
}
