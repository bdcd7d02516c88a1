namespace Engine.Tweening;

/// <summary>A point of an <see cref="AnimationCurve"/>: its value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
