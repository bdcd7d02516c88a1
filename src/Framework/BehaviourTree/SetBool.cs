/*
 * Writes a fixed value to one animator parameter and succeeds in the same tick. The name is hashed
 * once at construction, and its text is kept only for ToString.
 */
using Engine.Animation;

namespace Framework.BehaviourTree;

/// <summary>Sets a bool parameter of an animation controller.</summary>
public class SetBool : BTNode
{
    private readonly Animator animator;
    private readonly int id;
    private readonly bool value;
    private readonly string triggerName;

    public SetBool(Animator animator, string name, bool value)
    {
        this.animator = animator;
        id = Animator.StringToHash(name);
        this.value = value;
        triggerName = name;
    }

    public override BTState Tick()
    {
        animator.SetBool(id, value);
        return BTState.Success;
    }

    public override string ToString() => $"SetBool : {triggerName} = {value}";
}
