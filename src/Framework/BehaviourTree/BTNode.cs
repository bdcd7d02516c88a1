namespace Framework.BehaviourTree;

/// <summary>A node of a behaviour tree; it keeps its own progress between ticks.</summary>
public abstract class BTNode
{
    public abstract BTState Tick();
}
