namespace Framework.BehaviourTree;

/// <summary>Ticks its children as a block for as long as its condition holds, then fails and starts over.</summary>
public class While : Block
{
    public Func<bool> fn;

    public While(Func<bool> fn) => this.fn = fn;

    public override BTState Tick()
    {
        if (fn())
        {
            base.Tick();
            return BTState.Continue;
        }

        ResetChildren();
        return BTState.Failure;
    }

    public override string ToString() => "While : " + fn.Method.Name;
}
