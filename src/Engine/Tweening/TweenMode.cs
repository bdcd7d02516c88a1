namespace Engine.Tweening;

/// <summary>How a tweener turns its requested end into the values it runs between.</summary>
internal enum TweenMode
{
    /// <summary>From the value at start to the given end.</summary>
    To,

    /// <summary>From the value at start by the given offset.</summary>
    By,

    /// <summary>Euler angles to the given end the short way round each axis.</summary>
    RotateTo,

    /// <summary>Out by the given offset and back, swinging and fading.</summary>
    Punch,
}
