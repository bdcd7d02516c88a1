/*
 * Switches the scene object given at construction on or off and succeeds in the same tick, so it
 * never holds up the branch that runs it.
 */
using Engine.Core;

namespace Framework.BehaviourTree;

/// <summary>Shows or hides a scene object.</summary>
public class SetActive : BTNode
{
    private readonly SceneObject gameObject;
    private readonly bool active;

    public SetActive(SceneObject gameObject, bool active)
    {
        this.gameObject = gameObject;
        this.active = active;
    }

    public override BTState Tick()
    {
        gameObject.SetActive(active);
        return BTState.Success;
    }

    public override string ToString() => $"Set Active : {gameObject.Name} = {active}";
}
