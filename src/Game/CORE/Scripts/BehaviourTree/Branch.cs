namespace CORE.BehaviourTree;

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

    /// <summary>The error for a child result no branch knows.</summary>
    protected static InvalidOperationException Impossible() => new("This should never happen, but clearly it has.");
}
