namespace Engine.Tweening;

/// <summary>How a tween or sequence that loops starts its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start values.</summary>
    Restart,

    /// <summary>Rounds go forth and back in turn.</summary>
    Yoyo,
}
