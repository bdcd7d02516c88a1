namespace Framework.BehaviourTree;

/// <summary>
/// The top of a tree: within one tick it runs finished children through to the next, and once any
/// child aborts it answers <see cref="BTState.Abort"/> for good.
/// </summary>
public class Root : Branch
{
    private bool _terminated;

    public override BTState Tick()
    {
        if (_terminated)
        {
            return BTState.Abort;
        }

        while (true)
        {
            switch (children[activeChild].Tick())
            {
                case BTState.Continue:
                    return BTState.Continue;
                case BTState.Abort:
                    _terminated = true;
                    return BTState.Abort;
                default:
                    activeChild++;
                    if (activeChild == children.Count)
                    {
                        activeChild = 0;
                        return BTState.Success;
                    }

                    break;
            }
        }
    }
}
