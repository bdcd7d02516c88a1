using Engine.Animation;

namespace Framework.BehaviourTree;

/// <summary>Runs until a <see cref="SendSignal"/> of the animation controller fires the named signal.</summary>
public class WaitForAnimatorSignal : BTNode
{
    internal bool isSet;
    private readonly string name;
    private readonly int id;

    /// <param name="state">Not used: the signal's name also names the state that sends it.</param>
    public WaitForAnimatorSignal(Animator animator, string name, string state, int layer = 0)
    {
        this.name = name;
        id = Animator.StringToHash(name);
        if (!animator.HasState(layer, id))
        {
            Engine.Diagnostics.Log.Error("The animator does not have state: " + name);
            return;
        }

        var found = false;
        foreach (var sender in animator.GetBehaviours<SendSignal>())
        {
            if (sender.signal == name)
            {
                sender.listeners.Add(this);
                found = true;
            }
        }

        if (!found)
        {
            Engine.Diagnostics.Log.Error("Signal does not exist in animator: " + name);
        }
    }

    public override BTState Tick()
    {
        if (!isSet)
        {
            return BTState.Continue;
        }

        isSet = false;
        return BTState.Success;
    }

    public override string ToString() => "Wait For Animator Signal : " + name;
}
