using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Play.Maze;

/// <summary>The glide of one step: a straight move at a steady speed to a world position, on game time.</summary>
public sealed class Moving : Behaviour
{
    /// <summary>World units per second; at 0 or below nothing moves.</summary>
    public float speed;

    private Tween movingTween;

    /// <summary>Glides from where the object is to <paramref name="target"/> and then runs <paramref name="action"/>; a glide under way is dropped.</summary>
    public void MoveTo(Vector3 target, Action? action)
    {
        if (speed <= 0)
        {
            return;
        }

        movingTween.Kill();
        var duration = Vector3.Distance(Transform.Position, target) / speed;
        movingTween = Transform.DoMove(target, duration).SetEase(Ease.Linear).OnComplete(action);
    }

    /// <summary>Drops the glide where it is; its action never runs.</summary>
    public void Stop() => movingTween.Kill();

    /// <summary>Whether a glide is under way.</summary>
    public bool IsMoving => movingTween.IsActive;
}
