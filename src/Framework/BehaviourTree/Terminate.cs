namespace Framework.BehaviourTree;

/// <summary>Stops the whole tree.</summary>
public class Terminate : BTNode
{
    public override BTState Tick() => BTState.Abort;
}
