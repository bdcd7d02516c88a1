namespace Engine.Animation;

/// <summary>
/// A way from one state to another, taken when its trigger is set (the trigger is then used up) or
/// its bool parameter has the wanted value; with neither, when the state has played once through.
/// </summary>
internal sealed record AnimatorTransition(AnimatorState To, int? Trigger, int? Bool, bool BoolValue);
