using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics2D;

namespace Framework.StateMachines;

/// <summary>
/// A finite-state machine owned by one component and keyed by an enumeration. It runs private
/// copies of its state assets, so owners that share assets never share state data. Every change
/// exits the current state and enters the next in one call, also when both are the same. Misuse is
/// logged and answered with false or no change; nothing is thrown.
/// </summary>
public sealed class StateMachine<TClassType, TEnumState>
    where TClassType : Behaviour
    where TEnumState : struct, Enum
{
    private static readonly string Prefix = "StateMachine<" + typeof(TClassType).Name + ">.";
    private static readonly string KeyType = typeof(TEnumState).Name;

    private Dictionary<TEnumState, State<TClassType, TEnumState>>? _states;

    // Whether any state but the first has been entered: until then every copy is as it was made.
    private bool _movedOn;
    private TEnumState _initialKey;

    /// <summary>
    /// Copies every state asset for this owner (a later asset with the same key replaces an earlier
    /// one) and enters <paramref name="initialState"/>.
    /// </summary>
    public StateMachine(TClassType parent, DataAsset?[]? states, TEnumState initialState)
    {
        this.parent = parent;
        _states = [];
        foreach (var asset in states ?? [])
        {
            if (asset == null)
            {
                AddState(null, true);
                continue;
            }

            if (asset is not State<TClassType, TEnumState>)
            {
                Log.Error($"State {asset.GetType()} is not subclass of {typeof(State<TClassType, TEnumState>)}");
                continue;
            }

            var copy = (State<TClassType, TEnumState>)DataAsset.Instantiate(asset);
            copy.Initialize(this, parent);
            AddState(copy, true);
        }

        SetInitialState(initialState);
    }

    /// <summary>The owner; none after <see cref="Destroy"/>.</summary>
    public TClassType? parent { get; private set; }

    /// <summary>The state copies by key; none after <see cref="Destroy"/>.</summary>
    public IReadOnlyDictionary<TEnumState, State<TClassType, TEnumState>>? statesDictionary => _states;

    /// <summary>The current state copy, or none.</summary>
    public State<TClassType, TEnumState>? state { get; private set; }

    /// <summary>The initial state has been set.</summary>
    public bool initialized { get; private set; }

    /// <summary>The key of the current state; there must be one.</summary>
    public TEnumState CurrentState =>
        state?.StateID ?? throw new InvalidOperationException(Prefix + "CurrentState: there is no current state.");

    public void ChangeState(TEnumState key)
    {
        if (_states == null)
        {
            Log.Error($"ERROR! {Prefix}ChangeState({KeyType}.{key}): statesDictionary is null.");
            return;
        }

        if (!_states.TryGetValue(key, out var next))
        {
            Log.Error($"ERROR! {Prefix}ChangeState({KeyType}.{key}): state not found in FSM.");
            return;
        }

        if (ReferenceEquals(next, state))
        {
            // Start-up asks for the same state twice in a row by design; the file keeps the warning, the terminal does not.
            Log.QuietWarning($"Warning! {Prefix}ChangeState({KeyType}.{key}): new state is the same as the current state.");
        }

        if (initialized && !EqualityComparer<TEnumState>.Default.Equals(key, _initialKey))
        {
            _movedOn = true;
        }

        state?.Exit();
        state = next;
        next.Enter();
    }

    /// <summary>
    /// Starts again in <paramref name="initialState"/> with the copies it holds, each reading its
    /// starting values afresh, as a new machine would, and answers true; answers false, changing
    /// nothing, once a state other than the first has been entered (a copy may then keep what it did)
    /// unless every copy starts afresh on its init, or when the machine is destroyed or starts elsewhere.
    /// </summary>
    public bool Restart(TEnumState initialState)
    {
        if (_states is null || parent is null || !initialized || !EqualityComparer<TEnumState>.Default.Equals(initialState, _initialKey))
        {
            return false;
        }

        if (_movedOn && !EveryCopyStartsAfresh(_states))
        {
            return false;
        }

        ClearCurrentState();
        foreach (var (_, copy) in _states)
        {
            copy.InitializeAgain();
        }

        ChangeState(initialState);
        return true;
    }

    private static bool EveryCopyStartsAfresh(Dictionary<TEnumState, State<TClassType, TEnumState>> states)
    {
        foreach (var (_, copy) in states)
        {
            if (!copy.StartsAfreshOnInit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first change; refused once done, even when that first change found no state.</summary>
    public void SetInitialState(TEnumState key)
    {
        if (initialized)
        {
            Log.Error($"ERROR! {Prefix}SetInitialState({KeyType}.{key}): initial state already set.");
            return;
        }

        _initialKey = key;
        ChangeState(key);
        initialized = true;
    }

    public bool AddState(State<TClassType, TEnumState>? newState, bool overwriteIfExists)
    {
        if (newState == null)
        {
            // A missing state has no key to name, so the message names the key type alone.
            Log.Error($"ERROR! {Prefix}AddState({KeyType}, null, {overwriteIfExists}): called with null state.");
            return false;
        }

        var key = newState.StateID;
        if (_states == null)
        {
            Log.Error($"ERROR! {Prefix}AddState({KeyType}.{key}, {newState.GetType().Name}, {overwriteIfExists}): statesDictionary is null.");
            return false;
        }

        if (overwriteIfExists)
        {
            _states[key] = newState;
            return true;
        }

        if (!_states.TryAdd(key, newState))
        {
            Log.Error($"ERROR! {Prefix}AddState({KeyType}.{key}, {newState.GetType().Name}, {overwriteIfExists}): trying to add state that already exists.");
            return false;
        }

        return true;
    }

    public bool RemoveState(TEnumState key, bool forceIfCurrent)
    {
        if (_states == null)
        {
            Log.Error($"ERROR! {Prefix}RemoveState({KeyType}.{key}, {forceIfCurrent}): statesDictionary is null.");
            return false;
        }

        if (!_states.TryGetValue(key, out var held))
        {
            Log.Error($"ERROR! {Prefix}RemoveState({KeyType}.{key}, {forceIfCurrent}): trying to remove a state that does not exist.");
            return false;
        }

        if (ReferenceEquals(held, state))
        {
            if (!forceIfCurrent)
            {
                Log.Error($"ERROR! {Prefix}RemoveState({KeyType}.{key}, {forceIfCurrent}): trying to remove current state.");
                return false;
            }

            // A forced removal drops the current state without its exit.
            Log.Warning($"WARNING! {Prefix}RemoveState({KeyType}.{key}, {forceIfCurrent}): removing current state.");
            state = null;
        }

        _states.Remove(key);
        return true;
    }

    /// <summary>Exits the current state, if any, and leaves the machine without one.</summary>
    public void ClearCurrentState()
    {
        state?.Exit();
        state = null;
    }

    /// <summary>Exits the current state and drops the states and the owner; later calls change nothing.</summary>
    public void Destroy()
    {
        ClearCurrentState();
        _states = null;
        parent = null;
    }

    public bool IsInState(TEnumState key) =>
        state != null && _states != null
        && _states.TryGetValue(key, out var held) && ReferenceEquals(held, state);

    public void Update() => state?.Update();

    // The owner passes on whichever contacts it wants the current state to see; the 2D names lead to the same operations.
    public void OnTriggerEnter(CircleCollider2D collider) => state?.OnTriggerEnter(collider);

    public void OnTriggerStay(CircleCollider2D collider) => state?.OnTriggerStay(collider);

    public void OnTriggerExit(CircleCollider2D collider) => state?.OnTriggerExit(collider);

    public void OnCollisionEnter(Collision2D collision) => state?.OnCollisionEnter(collision);

    public void OnCollisionStay(Collision2D collision) => state?.OnCollisionStay(collision);

    public void OnCollisionExit(Collision2D collision) => state?.OnCollisionExit(collision);

    public void OnTriggerEnter2D(CircleCollider2D collider) => state?.OnTriggerEnter(collider);

    public void OnTriggerStay2D(CircleCollider2D collider) => state?.OnTriggerStay(collider);

    public void OnTriggerExit2D(CircleCollider2D collider) => state?.OnTriggerExit(collider);

    public void OnCollisionEnter2D(Collision2D collision) => state?.OnCollisionEnter(collision);

    public void OnCollisionStay2D(Collision2D collision) => state?.OnCollisionStay(collision);

    public void OnCollisionExit2D(Collision2D collision) => state?.OnCollisionExit(collision);

    public void FixedUpdate() => state?.FixedUpdate();
}
