using Engine.Core;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// A small animation controller: layers of named states joined by transitions that trigger and bool
/// parameters take, with scripts on states told of entries, runs and exits. It plays no pictures of
/// its own; scripts and queries by state hash drive what is shown.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<Layer> _layers = [];
    private readonly HashSet<int> _triggers = [];
    private readonly Dictionary<int, bool> _bools = [];

    /// <summary>Runs on real time, so the states go on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public int LayerCount => _layers.Count;

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }

    /// <summary>Adds a layer; its first state becomes the one it plays.</summary>
    public int AddLayer(string name)
    {
        _layers.Add(new Layer(name));
        return _layers.Count - 1;
    }

    public AnimatorState AddState(int layer, string name, float lengthSeconds = 1f)
    {
        var target = _layers[layer];
        var state = new AnimatorState(name, target.Name, lengthSeconds);
        target.States.Add(state);
        target.Current ??= state;
        return state;
    }

    public void AddTriggerTransition(AnimatorState from, AnimatorState to, string trigger)
    {
        ArgumentNullException.ThrowIfNull(from);
        from.Transitions.Add(new AnimatorTransition(to, StringToHash(trigger), null, false));
    }

    public void AddBoolTransition(AnimatorState from, AnimatorState to, string parameter, bool value)
    {
        ArgumentNullException.ThrowIfNull(from);
        from.Transitions.Add(new AnimatorTransition(to, null, StringToHash(parameter), value));
    }

    /// <summary>A way out taken when the state has played once through.</summary>
    public void AddExitTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        from.Transitions.Add(new AnimatorTransition(to, null, null, false));
    }

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    /// <summary>True when the layer has a state whose short name or full path hashes to <paramref name="stateId"/>.</summary>
    public bool HasState(int layer, int stateId)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            return false;
        }

        foreach (var state in _layers[layer].States)
        {
            if (state.ShortNameHash == stateId || state.FullPathHash == stateId)
            {
                return true;
            }
        }

        return false;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var target = _layers[layer];
        return target.Current is { } state
            ? new AnimatorStateInfo(state.FullPathHash, state.ShortNameHash, target.Elapsed / state.LengthSeconds)
            : default;
    }

    /// <summary>Every script of type <typeparamref name="T"/> on any state of any layer, in layer and state order.</summary>
    public List<T> GetBehaviours<T>()
        where T : StateMachineBehaviour
    {
        var found = new List<T>();
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var behaviour in state.Behaviours)
                {
                    if (behaviour is T match)
                    {
                        found.Add(match);
                    }
                }
            }
        }

        return found;
    }

    protected internal override void Start()
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            Enter(i, _layers[i].Current);
        }
    }

    protected internal override void Update()
    {
        var delta = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.Current is not { } state)
            {
                continue;
            }

            layer.Elapsed += delta;
            var next = NextState(state, layer.Elapsed / state.LengthSeconds);
            if (next is null)
            {
                var info = GetCurrentAnimatorStateInfo(i);
                foreach (var behaviour in state.Behaviours)
                {
                    behaviour.OnStateUpdate(this, info, i);
                }

                continue;
            }

            var left = GetCurrentAnimatorStateInfo(i);
            foreach (var behaviour in state.Behaviours)
            {
                behaviour.OnStateExit(this, left, i);
            }

            Enter(i, next);
        }
    }

    private void Enter(int layerIndex, AnimatorState? state)
    {
        var layer = _layers[layerIndex];
        layer.Current = state;
        layer.Elapsed = 0;
        if (state is null)
        {
            return;
        }

        var info = GetCurrentAnimatorStateInfo(layerIndex);
        foreach (var behaviour in state.Behaviours)
        {
            behaviour.OnStateEnter(this, info, layerIndex);
        }
    }

    private AnimatorState? NextState(AnimatorState state, float normalizedTime)
    {
        foreach (var transition in state.Transitions)
        {
            if (transition.Trigger is { } trigger)
            {
                if (_triggers.Remove(trigger))
                {
                    return transition.To;
                }
            }
            else if (transition.Bool is { } parameter)
            {
                if (GetBool(parameter) == transition.BoolValue)
                {
                    return transition.To;
                }
            }
            else if (normalizedTime >= 1f)
            {
                return transition.To;
            }
        }

        return null;
    }

    private sealed class Layer(string name)
    {
        public string Name { get; } = name;

        public List<AnimatorState> States { get; } = [];

        public AnimatorState? Current { get; set; }

        public float Elapsed { get; set; }
    }
}
