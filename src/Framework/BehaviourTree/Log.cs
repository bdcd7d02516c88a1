namespace Framework.BehaviourTree;

/// <summary>Writes a message to the debug log.</summary>
public class Log : BTNode
{
    private readonly string msg;

    public Log(string msg) => this.msg = msg;

    public override BTState Tick()
    {
        Engine.Diagnostics.Log.Info(msg);
        return BTState.Success;
    }
}
