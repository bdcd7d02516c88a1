namespace Framework.BehaviourTree;

/// <summary>Succeeds when its function answers true, else fails.</summary>
public class Condition : BTNode
{
    public Func<bool> fn;

    public Condition(Func<bool> fn) => this.fn = fn;

    public override BTState Tick() => fn() ? BTState.Success : BTState.Failure;

    public override string ToString() => "Condition : " + fn.Method.Name;
}
