namespace Engine.Animation;

/// <summary>A state of an <see cref="Animator"/> layer: a name, a length and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string layerName, float lengthSeconds)
    {
        Name = name;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
        LengthSeconds = lengthSeconds > 0 ? lengthSeconds : 1f;
    }

    public string Name { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    /// <summary>Seconds of one pass through the state; a length of 0 or less counts as 1 second.</summary>
    public float LengthSeconds { get; }

    public List<StateMachineBehaviour> Behaviours { get; } = [];

    internal List<AnimatorTransition> Transitions { get; } = [];
}
