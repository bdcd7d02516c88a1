namespace Engine.Animation;

/// <summary>What a layer of an <see cref="Animator"/> is playing: the state's hashes and how far it has run.</summary>
/// <param name="fullPathHash">The hash of "layer name.state name".</param>
/// <param name="shortNameHash">The hash of the state's name alone.</param>
/// <param name="normalizedTime">Lengths of the state played since it was entered (1 = once through).</param>
public readonly record struct AnimatorStateInfo(int fullPathHash, int shortNameHash, float normalizedTime);
