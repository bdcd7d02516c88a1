using Engine.Animation;

namespace Framework.BehaviourTree;

/// <summary>
/// A script on an animation controller's state that wakes its listeners once the state has run to
/// <see cref="time"/> (normalised: 1 = once through), and quiets them when the state is entered or left.
/// </summary>
public class SendSignal : StateMachineBehaviour
{
    public string signal = string.Empty;
    public float time;
    public bool fired;
    public readonly List<WaitForAnimatorSignal> listeners = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        fired = false;
        SetListeners(false);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!fired && stateInfo.normalizedTime >= time)
        {
            SetListeners(true);
            fired = true;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => SetListeners(false);

    private void SetListeners(bool value)
    {
        foreach (var listener in listeners)
        {
            listener.isSet = value;
        }
    }
}
