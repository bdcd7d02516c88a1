/*
 * Builds behaviour trees from short factory calls, each returning a new node, so progress kept
 * inside a node is not shared between trees built by separate calls. Nodes that hold children
 * start empty and must be given them through OpenBranch before the first tick.
 */
using Engine.Animation;
using Engine.Core;

namespace Framework.BehaviourTree;

/// <summary>Makes the nodes of a tree: <c>BT.Root().OpenBranch(BT.Call(a), BT.Wait(1), ...)</c>.</summary>
public static class BT
{
    public static Root Root() => new();

    public static Sequence Sequence() => new();

    /// <summary>
    /// The flag is only stored on the node; children are tried in the order they were added.
    /// </summary>
    public static Selector Selector(bool shuffle = false) => new(shuffle);

    public static Action RunCoroutine(Func<IEnumerator<BTState>> coroutine) => new(coroutine);

    public static Action Call(System.Action fn) => new(fn);

    public static ConditionalBranch If(Func<bool> fn) => new(fn);

    public static While While(Func<bool> fn) => new(fn);

    public static Condition Condition(Func<bool> fn) => new(fn);

    public static Repeat Repeat(int count) => new(count);

    public static Wait Wait(float seconds) => new(seconds);

    public static Trigger Trigger(Animator animator, string name, bool set = true) => new(animator, name, set);

    public static WaitForAnimatorState WaitForAnimatorState(Animator animator, string name, int layer = 0) =>
        new(animator, name, layer);

    public static SetBool SetBool(Animator animator, string name, bool value) => new(animator, name, value);

    public static SetActive SetActive(SceneObject gameObject, bool active) => new(gameObject, active);

    /// <summary>
    /// The signal name must also be a state on the layer, since the constructor looks it up there;
    /// state is not used.
    /// </summary>
    public static WaitForAnimatorSignal WaitForAnimatorSignal(Animator animator, string name, string state, int layer = 0) =>
        new(animator, name, state, layer);

    public static Terminate Terminate() => new();

    public static Log Log(string msg) => new(msg);

    /// <summary>
    /// Weights add up in child order: with 3 and 1, a draw of 0 to 2 picks the first child and 3
    /// the second.
    /// </summary>
    public static RandomSequence RandomSequence(int[]? weights = null) => new(weights);
}
