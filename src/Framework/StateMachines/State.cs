using System.Collections;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Timing;

namespace Framework.StateMachines;

/// <summary>
/// A state asset of a <see cref="StateMachine{TClassType, TEnumState}"/>. The machine runs a private
/// copy of it, so fields that a state changes (timers, speeds) belong to one owner and carry over
/// from one visit of the state to the next.
/// </summary>
public abstract class State<TClassType, TEnumState> : DataAsset
    where TClassType : Behaviour
    where TEnumState : struct, Enum
{
    // Routines started through this copy, so that they can be stopped again by name or by body;
    // made for each copy when the machine takes it, never shared with the asset.
    private List<StartedRoutine> _started = [];

    public TClassType? parent { get; private set; }

    public StateMachine<TClassType, TEnumState>? fsm { get; private set; }

    /// <summary>The key of this state; the concrete state sets it in <see cref="init"/>.</summary>
    public TEnumState StateID { get; protected set; }

    public SceneObject SceneObject => Owner.SceneObject;

    public Transform Transform => Owner.Transform;

    private TClassType Owner =>
        parent ?? throw new InvalidOperationException($"{GetType().Name} has no owner: it was never given to a state machine.");

    /// <summary>Sets the owner and the machine of this copy, then lets the state read its starting values.</summary>
    public void Initialize(StateMachine<TClassType, TEnumState> fsm, TClassType parent)
    {
        this.fsm = fsm;
        this.parent = parent;
        _started = [];
        init();
    }

    /// <summary>Forgets the routines started and reads the starting values again, for a machine that starts again with its copies.</summary>
    internal void InitializeAgain()
    {
        _started.Clear();
        init();
    }

    /// <summary>Sets <see cref="StateID"/> and reads the starting values from <see cref="parent"/>.</summary>
    public abstract void init();

    /// <summary>
    /// True when <see cref="init"/> and <see cref="Exit"/> between them put back everything the copy
    /// keeps from one visit to the next, so that a machine that has played can start again with its
    /// copies instead of new ones.
    /// </summary>
    protected internal virtual bool StartsAfreshOnInit => false;

    public virtual void Enter()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void OnTriggerEnter(CircleCollider2D collider)
    {
    }

    public virtual void OnTriggerStay(CircleCollider2D collider)
    {
    }

    public virtual void OnTriggerExit(CircleCollider2D collider)
    {
    }

    public virtual void OnCollisionEnter(Collision2D collision)
    {
    }

    public virtual void OnCollisionStay(Collision2D collision)
    {
    }

    public virtual void OnCollisionExit(Collision2D collision)
    {
    }

    /// <summary>Starts a timed routine on the owner: it belongs to the owner and ends with it.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Track(null, routine, Owner.StartRoutine(routine));
    }

    /// <summary>Starts the owner's routine method of that name, which takes no argument.</summary>
    public Routine? StartRoutine(string methodName) => StartNamed(methodName, false, null);

    /// <summary>Starts the owner's routine method of that name with one argument.</summary>
    public Routine? StartRoutine(string methodName, object? value) => StartNamed(methodName, true, value);

    /// <summary>Stops the owner's routines that this state started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName)
    {
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            if (_started[i].MethodName == methodName)
            {
                Stop(i);
            }
        }
    }

    /// <summary>Stops the routine that this state started with that body.</summary>
    public void StopRoutine(IEnumerator routine)
    {
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_started[i].Body, routine))
            {
                Stop(i);
            }
        }
    }

    public void StopRoutine(Routine? routine) => Owner.StopRoutine(routine);

    /// <summary>Stops every timed routine of the owner, not only those of this state.</summary>
    public void StopAllRoutines()
    {
        Owner.StopAllRoutines();
        _started.Clear();
    }

    private Routine? StartNamed(string methodName, bool withArgument, object? value)
    {
        var owner = Owner;
        var method = FindRoutineMethod(owner.GetType(), methodName, withArgument ? 1 : 0);
        if (method == null)
        {
            Log.Error($"Routine \"{methodName}\" could not be started: {owner.GetType().Name} has no such routine method.");
            return null;
        }

        var body = (IEnumerator)method.Invoke(owner, withArgument ? [value] : null)!;
        return Track(methodName, body, owner.StartRoutine(body));
    }

    private static MethodInfo? FindRoutineMethod(Type type, string name, int parameterCount)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length == parameterCount
                    && typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
                {
                    return method;
                }
            }
        }

        return null;
    }

    private Routine Track(string? methodName, IEnumerator body, Routine routine)
    {
        _started.RemoveAll(static s => !s.Routine.IsRunning);
        if (routine.IsRunning)
        {
            _started.Add(new StartedRoutine(methodName, body, routine));
        }

        return routine;
    }

    private void Stop(int index)
    {
        var routine = _started[index].Routine;
        _started.RemoveAt(index);
        Owner.StopRoutine(routine);
    }

    private readonly record struct StartedRoutine(string? MethodName, IEnumerator Body, Routine Routine);
}
