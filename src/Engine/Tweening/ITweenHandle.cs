using Engine.Timing;

namespace Engine.Tweening;

/// <summary>A handle on a running tween or sequence (<see cref="Tween"/>, <see cref="Sequence"/>); see <see cref="TweenHandleExtensions"/>.</summary>
public interface ITweenHandle : IWait
{
    /// <summary>True until the tween completes or is killed (also while it is paused).</summary>
    bool IsActive { get; }

    /// <summary>The tween this handle still reaches, or null once that tween is over.</summary>
    internal TweenInstance? Live { get; }
}
