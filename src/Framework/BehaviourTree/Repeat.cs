/*
 * Counts finished passes of the inherited block and answers Continue between them, so a count of 2
 * over three one-tick children takes six ticks.
 */
namespace Framework.BehaviourTree;

/// <summary>Runs its children as a block <see cref="count"/> times, then succeeds.</summary>
public class Repeat : Block
{
    public int count;
    private int currentCount;

    public Repeat(int count) => this.count = count;

    public override BTState Tick()
    {
        // A count below 1 succeeds without ticking any child.
        if (count < 1 || currentCount == count)
        {
            return BTState.Success;
        }

        if (base.Tick() == BTState.Continue)
        {
            return BTState.Continue;
        }

        currentCount++;
        if (currentCount == count)
        {
            // Cleared so that the next run counts from zero again.
            currentCount = 0;
            return BTState.Success;
        }

        return BTState.Continue;
    }

    public override string ToString() => $"Repeat Until : {currentCount} / {count}";
}
