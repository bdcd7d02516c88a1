using Engine.Timing;

namespace Framework.BehaviourTree;

/// <summary>Runs until some seconds of game time have passed since its first tick (a pause holds it).</summary>
public class Wait : BTNode
{
    public float seconds;
    private float future = -1;

    public Wait(float seconds) => this.seconds = seconds;

    public override BTState Tick()
    {
        if (future < 0)
        {
            future = Time.GameTime + seconds;
        }

        if (Time.GameTime >= future)
        {
            future = -1;
            return BTState.Success;
        }

        return BTState.Continue;
    }

    public override string ToString() =>
        $"Wait : {(future < 0 ? seconds : future - Time.GameTime)} / {seconds}";
}
