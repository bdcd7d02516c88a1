namespace Engine.Tweening;

/// <summary>The transform property a ready-made transform tween reads and writes itself, rather than through a getter and setter pair.</summary>
internal enum TransformChannel
{
    /// <summary>Not a transform's own tween: the getter and setter it was made with are used.</summary>
    None,
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}
