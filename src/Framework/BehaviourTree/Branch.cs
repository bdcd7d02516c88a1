namespace Framework.BehaviourTree;

/// <summary>A node with children, of which one at a time is the running one.</summary>
public abstract class Branch : BTNode
{
    protected int activeChild;
    protected List<BTNode> children = [];

    /// <summary>Appends the nodes in order and answers the branch, so trees are written as nested calls.</summary>
    public virtual Branch OpenBranch(params BTNode[] children)
    {
        ArgumentNullException.ThrowIfNull(children);
        this.children.AddRange(children);
        return this;
    }

    public List<BTNode> Children() => children;

    public int ActiveChild() => activeChild;

    /// <summary>Starts over from the first child, and so does every branch below.</summary>
    public virtual void ResetChildren()
    {
        activeChild = 0;
        foreach (var child in children)
        {
            if (child is Branch branch)
            {
                branch.ResetChildren();
            }
        }
    }

    /// <summary>
    /// Ticks the running child. One that ends in <paramref name="handsOn"/> hands on to the next
    /// child, and once the last has, the branch ends in it too; any other end (the opposite one, or an
    /// abort) ends the branch at once. Either way the next run starts from the first child.
    /// </summary>
    protected BTState TickInOrder(BTState handsOn)
    {
        var state = children[activeChild].Tick();
        if (state == BTState.Continue)
        {
            return BTState.Continue;
        }

        if (state == handsOn)
        {
            activeChild++;
            if (activeChild < children.Count)
            {
                return BTState.Continue;
            }
        }
        else if (state is not (BTState.Success or BTState.Failure or BTState.Abort))
        {
            throw Impossible();
        }

        activeChild = 0;
        return state;
    }

    /// <summary>The error for a child result no branch knows.</summary>
    protected static InvalidOperationException Impossible() => new("This should never happen, but clearly it has.");
}
