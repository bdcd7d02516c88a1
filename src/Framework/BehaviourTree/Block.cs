namespace Framework.BehaviourTree;

/// <summary>Runs all its children in turn whatever they answer, then succeeds.</summary>
public class Block : Branch
{
    public override BTState Tick()
    {
        if (children[activeChild].Tick() == BTState.Continue)
        {
            return BTState.Continue;
        }

        activeChild++;
        if (activeChild == children.Count)
        {
            activeChild = 0;
            return BTState.Success;
        }

        return BTState.Continue;
    }
}
