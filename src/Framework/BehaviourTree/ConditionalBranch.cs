namespace Framework.BehaviourTree;

/// <summary>Runs its children as a block when its condition holds; the condition is asked again after each run.</summary>
public class ConditionalBranch : Block
{
    public Func<bool> fn;
    private bool tested;

    public ConditionalBranch(Func<bool> fn) => this.fn = fn;

    public override BTState Tick()
    {
        if (!tested)
        {
            if (!fn())
            {
                return BTState.Failure;
            }

            tested = true;
        }

        var result = base.Tick();
        if (result != BTState.Continue)
        {
            tested = false;
        }

        return result;
    }

    public override string ToString() => "ConditionalBranch : " + fn.Method.Name;
}
