/*
 * Wraps one of two delegates, whichever the constructor received. A plain action finishes within
 * its tick, while a sequence's enumerator is kept between ticks and dropped at its end, so the
 * next tick starts a fresh one.
 */
namespace Framework.BehaviourTree;

/// <summary>Runs a plain action (and succeeds), or steps through a sequence of states one per tick.</summary>
public class Action : BTNode
{
    private readonly System.Action? fn;
    private readonly Func<IEnumerator<BTState>>? coroutineFactory;
    private IEnumerator<BTState>? coroutine;

    public Action(System.Action fn) => this.fn = fn;

    public Action(Func<IEnumerator<BTState>> coroutineFactory) => this.coroutineFactory = coroutineFactory;

    public override BTState Tick()
    {
        if (fn is not null)
        {
            fn();
            return BTState.Success;
        }

        coroutine ??= coroutineFactory!();
        if (!coroutine.MoveNext())
        {
            Drop();
            return BTState.Success;
        }

        var result = coroutine.Current;
        // Any state but Continue ends the run, even with more states to come: Continue, Continue,
        // Success takes three ticks.
        if (result != BTState.Continue)
        {
            Drop();
        }

        return result;
    }

    public override string ToString() => "Action : " + (fn?.Method.Name ?? coroutineFactory!.Method.Name);

    private void Drop()
    {
        coroutine?.Dispose();
        coroutine = null;
    }
}
