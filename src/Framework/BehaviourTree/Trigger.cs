/*
 * Sets or clears one animator trigger, as chosen at construction, and succeeds in the same tick
 * without waiting for the animator to react. BT.Trigger sets it unless told otherwise.
 */
using Engine.Animation;

namespace Framework.BehaviourTree;

/// <summary>Sets or resets a trigger of an animation controller.</summary>
public class Trigger : BTNode
{
    private readonly Animator animator;
    private readonly int id;
    private readonly string triggerName;
    private readonly bool set;

    public Trigger(Animator animator, string name, bool set = true)
    {
        this.animator = animator;
        // Hashed once here so that ticks pass the id, not the text.
        id = Animator.StringToHash(name);
        triggerName = name;
        this.set = set;
    }

    public override BTState Tick()
    {
        if (set)
        {
            animator.SetTrigger(id);
        }
        else
        {
            animator.ResetTrigger(id);
        }

        return BTState.Success;
    }

    public override string ToString() => "Trigger : " + triggerName;
}
