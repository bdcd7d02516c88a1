namespace Framework.BehaviourTree;

/// <summary>What a node's tick says: failed, succeeded, still running (tick again), or stop the whole tree.</summary>
public enum BTState
{
    Failure = 0,
    Success = 1,
    Continue = 2,
    Abort = 3,
}
