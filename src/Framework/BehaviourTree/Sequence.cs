namespace Framework.BehaviourTree;

/// <summary>Runs its children one after another while they succeed; the first failure fails it.</summary>
public class Sequence : Branch
{
    public override BTState Tick() => TickInOrder(BTState.Success);
}
