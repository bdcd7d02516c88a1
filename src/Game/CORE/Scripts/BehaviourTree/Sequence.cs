/*
 * Each tick runs just the child at activeChild, and that index carries the progress from one tick
 * to the next until success, failure or abort ends the run and resets it to 0.
 */
namespace CORE.BehaviourTree;

/// <summary>Runs its children one after another while they succeed; the first failure fails it.</summary>
public class Sequence : Branch
{
    public override BTState Tick()
    {
        switch (children[activeChild].Tick())
        {
            case BTState.Continue:
                return BTState.Continue;
            case BTState.Failure:
                activeChild = 0;
                return BTState.Failure;
            case BTState.Success:
                activeChild++;
                if (activeChild == children.Count)
                {
                    activeChild = 0;
                    return BTState.Success;
                }

                // More children remain, and the next one waits for the next tick: three children
                // that succeed at once give Continue, Continue, Success.
                return BTState.Continue;
            case BTState.Abort:
                activeChild = 0;
                return BTState.Abort;
            default:
                throw Impossible();
        }
    }
}
