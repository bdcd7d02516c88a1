namespace Framework.BehaviourTree;

/// <summary>A node that wraps one child.</summary>
public abstract class Decorator : BTNode
{
    protected BTNode? child;

    public Decorator Do(BTNode child)
    {
        this.child = child;
        return this;
    }
}
