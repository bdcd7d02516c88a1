namespace Engine.Tweening;

/// <summary>An action a sequence runs when its play head passes <see cref="At"/>.</summary>
internal readonly record struct SequenceCallback(float At, Action Action);
