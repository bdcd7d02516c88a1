/*
 * Polls one animator layer each tick and answers Continue until the wanted state is the current
 * one. It only reads the animator, so something else must bring about the change of state.
 */
using Engine.Animation;

namespace Framework.BehaviourTree;

/// <summary>Runs until the animation controller's layer plays the named state.</summary>
public class WaitForAnimatorState : BTNode
{
    private readonly Animator animator;
    private readonly int id;
    private readonly int layer;
    private readonly string stateName;

    public WaitForAnimatorState(Animator animator, string name, int layer = 0)
    {
        this.animator = animator;
        id = Animator.StringToHash(name);
        this.layer = layer;
        stateName = name;
        if (!animator.HasState(layer, id))
        {
            Engine.Diagnostics.Log.Error("The animator does not have state: " + name);
        }
    }

    public override BTState Tick()
    {
        var state = animator.GetCurrentAnimatorStateInfo(layer);
        // Either hash may match, so the state can be given by its full path or its short name.
        return state.fullPathHash == id || state.shortNameHash == id ? BTState.Success : BTState.Continue;
    }

    public override string ToString() => "Wait For State : " + stateName;
}
