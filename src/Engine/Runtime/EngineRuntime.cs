using System.Runtime.CompilerServices;
using Engine.Controls;
using Engine.Core;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Runtime;

/// <summary>
/// The running world: its scene objects, the per-frame lists, routines, engine systems and scenes.
/// A host owns one and calls <see cref="Frame"/> and <see cref="Render"/>; see docs/architecture.md
/// for the order of a frame.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly UpdateList _fixedUpdates = new(CallbackMask.FixedUpdate);
    private readonly UpdateList _updates = new(CallbackMask.Update);
    private readonly UpdateList _lateUpdates = new(CallbackMask.LateUpdate);
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<SceneObject> _destroyObjectsBatch = [];
    private readonly List<Component> _destroyComponentsBatch = [];
    private readonly List<IEngineSystem> _systems = [];

    // The systems as the frame walks them: a system added while they run (a sound's first play
    // during a click) joins from the next walk, so no system runs twice in one step.
    private IEngineSystem[] _systemOrder = [];

    // Each hook walks only the systems that have work for it: a call into an empty hook is cheap
    // when warm, but the window's frames start cold and each one costs a fetch of its code.
    private IEngineSystem[] _earlySystems = [];
    private IEngineSystem[] _fixedSystems = [];
    private IEngineSystem[] _updateSystems = [];

    // Beside the update hook's systems: those that said they have nothing to do until they wake.
    private bool[] _updateResting = [];
    private IEngineSystem[] _lateSystems = [];
    private readonly RenderContext _renderContext = new();
    private readonly Stack<List<SceneObject>> _spareConstructionLists = new();
    private readonly Stack<List<SceneObject>> _spareNodeLists = new();
    private double _fixedAccumulator;
    private int _constructionDepth;
    private string? _pendingScene;
    private bool _disposed;

    public EngineRuntime(int randomSeed = 1)
    {
        Current?.Dispose();
        Current = this;
        Time.Reset();
        Input.Reset();
        FrameWake.Reset();
        MainThread.Clear();
        RandomSource.Seed(randomSeed);
    }

    /// <summary>Whether a frame is being run now (work asked for during it can wait for its end).</summary>
    public static bool InFrame { get; private set; }

    /// <summary>The runtime that is running now, if any.</summary>
    public static EngineRuntime? Current { get; private set; }

    /// <summary>The name of the scene loaded last ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    internal static EngineRuntime Active => Current ?? throw new InvalidOperationException("No engine runtime is running; start a host first.");

    internal List<SceneObject> Roots { get; } = [];

    internal DrawableList Drawables { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal bool IsConstructing => _constructionDepth > 0;

    internal List<SceneObject> Constructed { get; private set; } = [];

    /// <summary>Objects alive in the world (for tests and tools).</summary>
    public int RootCount => Roots.Count;

    public int RunningRoutines => Routines.Count;

    /// <summary>Adds an engine module to the frame.</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Contains(system))
        {
            return;
        }

        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order)
        {
            index--;
        }

        _systems.Insert(index, system);
        _systemOrder = [.. _systems];
        _earlySystems = SystemsWith(nameof(IEngineSystem.EarlyUpdate));
        _fixedSystems = SystemsWith(nameof(IEngineSystem.FixedStep));
        _updateSystems = SystemsWith(nameof(IEngineSystem.Update));
        _updateResting = new bool[_updateSystems.Length];
        _lateSystems = SystemsWith(nameof(IEngineSystem.LateUpdate));
        FrameWake.Reset();
        if (system is CanvasSystem canvases)
        {
            CanvasSystemIfAny = canvases;
        }
    }

    /// <summary>
    /// A system's update has nothing to do until it says otherwise (the sounds when none plays): the
    /// frame leaves it uncalled, and a system added later wakes them all.
    /// </summary>
    internal void RestUpdate(IEngineSystem system, bool resting)
    {
        var systems = _updateSystems;
        for (var i = 0; i < systems.Length; i++)
        {
            if (ReferenceEquals(systems[i], system))
            {
                _updateResting[i] = resting;
                return;
            }
        }
    }

    /// <summary>The UI system once there is one: elements tell it what changed without making it.</summary>
    internal CanvasSystem? CanvasSystemIfAny { get; private set; }

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    /// <summary>The module of type T of this runtime, added on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T GetSystem<T>()
        where T : class, IEngineSystem, new()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }

        var made = new T();
        AddSystem(made);
        return made;
    }

    /// <summary>The module of type T of the running runtime, added on first use.</summary>
    public static T System<T>()
        where T : class, IEngineSystem, new() => Active.GetSystem<T>();

    /// <summary>Asks for a scene; it is built at the end of the current frame.</summary>
    public void RequestScene(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pendingScene = name;
    }

    /// <summary>Tears the old scene down and builds <paramref name="name"/> now.</summary>
    public void LoadSceneNow(string name)
    {
        if (!SceneManager.TryGetBuilder(name, out var builder))
        {
            Log.Error($"Scene \"{name}\" is not registered.");
            return;
        }

        TearDownScene();
        var systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i].SceneUnloaded();
        }

        Time.TimeScale = 1f;
        ActiveSceneName = name;
        BeginConstruction();
        try
        {
            builder();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        finally
        {
            EndConstruction();
        }

        SceneLoaded?.Invoke(name);
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(realDelta >= 0))
        {
            realDelta = 0;
        }

        InFrame = true;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.RealTimeExact += realDelta;
        var gameDelta = Math.Min(realDelta, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = gameDelta;
        Time.GameTimeExact += gameDelta;

        MainThread.Drain();
        var input = Input.BeginFrame();

        // The gestures, the back key and the UI's pointer have nothing to do in a frame without
        // input unless the window or the canvases' fit changed.
        var systems = _earlySystems;
        if (input || FrameWake.Early)
        {
            FrameWake.Early = false;
            for (var i = 0; i < systems.Length; i++)
            {
                Guard(systems[i], static s => s.EarlyUpdate());
            }
        }

        RunPendingStarts();
        RunFixedSteps(gameDelta);
        RunPendingStarts();
        _updates.Run();
        Routines.Step();
        systems = _updateSystems;
        var resting = _updateResting;
        for (var i = 0; i < systems.Length; i++)
        {
            if (!resting[i])
            {
                Guard(systems[i], static s => s.Update());
            }
        }

        _lateUpdates.Run();

        // The UI's layout, scrolls and tints wait for a change.
        systems = _lateSystems;
        if (FrameWake.Late)
        {
            FrameWake.Late = false;
            for (var i = 0; i < systems.Length; i++)
            {
                Guard(systems[i], static s => s.LateUpdate());
            }
        }

        FlushDestroys();
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            LoadSceneNow(scene);
        }

        // The frame's stored values and log lines are handed to their writers once, here.
        InFrame = false;
        Preferences.EndFrame();
        Log.EndFrame();
    }

    /// <summary>Draws the world with the main camera, then every system's layer (the UI over it).</summary>
    public void Render(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var camera = Camera.Main;
        _renderContext.Backend = backend;
        _renderContext.Camera = camera;
        backend.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        Drawables.Draw(_renderContext);
        var systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i].Render(_renderContext);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        backend.EndFrame();
    }

    public void SetFocus(bool hasFocus) => Broadcast(CallbackMask.ApplicationFocus, hasFocus);

    public void SetPaused(bool paused) => Broadcast(CallbackMask.ApplicationPause, paused);

    /// <summary>Set once the game asked to end; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game asks to end (a quit button); the host ends its loop after this frame and runs <see cref="Quit"/>.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every behaviour the game quits, then puts what they stored and logged on the disk.</summary>
    public void Quit()
    {
        Broadcast(CallbackMask.ApplicationQuit, false);
        Preferences.Flush();
        Log.Flush();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Teardown callbacks may make new objects (a singleton asked for on the way out); they go too.
        for (var pass = 0; pass < 4 && Roots.Count > 0; pass++)
        {
            for (var i = Roots.Count - 1; i >= 0; i--)
            {
                if (i < Roots.Count)
                {
                    DestroyNow(Roots[i]);
                }
            }
        }

        Routines.StopAll();
        _fixedUpdates.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        _systems.Clear();
        _systemOrder = [];
        _earlySystems = [];
        _fixedSystems = [];
        _updateSystems = [];
        _updateResting = [];
        _lateSystems = [];
        CanvasSystemIfAny = null;
        _disposed = true;
        InFrame = false;
        Preferences.EndFrame();
        Log.Flush();
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction()
    {
        _constructionDepth--;
        if (_constructionDepth > 0)
        {
            return;
        }

        // Wake the finished trees in creation order; wake-ups that build more objects collect them afresh.
        var batch = Constructed;
        Constructed = _spareConstructionLists.Count > 0 ? _spareConstructionLists.Pop() : [];
        for (var i = 0; i < batch.Count; i++)
        {
            batch[i].Constructing = false;
        }

        for (var i = 0; i < batch.Count; i++)
        {
            var made = batch[i];
            if (made.IsDestroyed)
            {
                continue;
            }

            var parent = made.Transform.Parent;
            UpdateActiveState(made, parent is null || parent.SceneObject.ActiveInHierarchy);
        }

        batch.Clear();
        _spareConstructionLists.Push(batch);
    }

    internal void UpdateActiveState(SceneObject target, bool parentActive)
    {
        // The whole subtree takes its new state before any callback runs, so that a wake-up sees its
        // children as active; then the callbacks run parent first.
        var changed = _spareNodeLists.Count > 0 ? _spareNodeLists.Pop() : [];
        CollectActiveChanges(target, parentActive, changed);
        for (var n = 0; n < changed.Count; n++)
        {
            var node = changed[n];
            if (node.IsDestroyed)
            {
                continue;
            }

            var components = node.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                {
                    continue;
                }

                if (node.ActiveInHierarchy)
                {
                    WakeAndEnable(behaviour);
                }
                else
                {
                    Disable(behaviour);
                    behaviour.StopAllRoutines();
                }
            }
        }

        if (changed.Count > 0 && !target.IsDestroyed)
        {
            // A layout group above counts only its active children.
            target.Transform.RectTransform?.MarkLayout();
        }

        changed.Clear();
        _spareNodeLists.Push(changed);
    }

    private static void CollectActiveChanges(SceneObject node, bool parentActive, List<SceneObject> changed)
    {
        var now = node.ActiveSelf && parentActive && !node.Constructing && !node.IsDestroyed;
        if (now == node.ActiveInHierarchy)
        {
            return;
        }

        node.SetActiveInHierarchy(now);
        changed.Add(node);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActiveChanges(children[i].SceneObject, now, changed);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour && component.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(behaviour);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken || behaviour.IsDestroyed || !behaviour.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    internal void QueueDestroy(SceneObject sceneObject) => _destroyObjects.Add(sceneObject);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    internal void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.IsDestroying = true;
        DisableTree(sceneObject);
        DestroyTree(sceneObject);
        sceneObject.Transform.Detach();
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            behaviour.StopAllRoutines();
            if (behaviour.Awoken)
            {
                Call(behaviour, static b => b.OnDestroy());
            }
        }

        component.IsDestroyed = true;
        component.SceneObject.Components.Remove(component);
        component.SceneObject.ComponentsChanged();
    }

    private void DisableTree(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Disable(behaviour);
                behaviour.StopAllRoutines();
            }
        }

        node.SetActiveInHierarchy(false);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour)
            {
                Call(behaviour, static b => b.OnDestroy());
                behaviour.StopAllRoutines();
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        node.IsDestroyed = true;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private void WakeAndEnable(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Call(behaviour, static b => b.Awake());
        }

        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.IsLive)
        {
            return;
        }

        behaviour.IsLive = true;
        NoteUIChange(behaviour);
        _fixedUpdates.Add(behaviour);
        _updates.Add(behaviour);
        _lateUpdates.Add(behaviour);
        if (!behaviour.Started && !behaviour.StartPending)
        {
            behaviour.StartPending = true;
            _pendingStarts.Add(behaviour);
        }

        Call(behaviour, static b => b.OnEnable());
    }

    /// <summary>
    /// A graphic, group or mask coming or going changes what the canvases draw; a layout element or
    /// controller changes the layout around it; a canvas group, what the controls below it allow.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoteUIChange(Behaviour behaviour)
    {
        // What part of the UI a behaviour is, if any, is known from its type once: the dots and ghosts
        // that come and go in play take no type tests here.
        var callbacks = behaviour.Callbacks;
        if ((callbacks & CallbackMask.UIDrawn) != 0)
        {
            UIChanges.Changed();
        }

        if ((callbacks & CallbackMask.UILayout) != 0)
        {
            LayoutUtility.ElementsChanged();
            behaviour.Transform.RectTransform?.MarkLayout();
        }

        if ((callbacks & CallbackMask.UIControls) != 0)
        {
            behaviour.SceneObject.Runtime.CanvasSystemIfAny?.StatesChanged();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsLive)
        {
            return;
        }

        behaviour.IsLive = false;
        NoteUIChange(behaviour);
        _fixedUpdates.Remove(behaviour);
        _updates.Remove(behaviour);
        _lateUpdates.Remove(behaviour);
        Call(behaviour, static b => b.OnDisable());
    }

    private void RunPendingStarts()
    {
        var count = _pendingStarts.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var behaviour = _pendingStarts[i];
            behaviour.StartPending = false;
            if (!behaviour.IsLive || behaviour.Started || behaviour.IsDestroyed)
            {
                continue;
            }

            behaviour.Started = true;
            Call(behaviour, static b => b.Start());
        }

        _pendingStarts.RemoveRange(0, count);
    }

    private void RunFixedSteps(float gameDelta)
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        _fixedAccumulator += gameDelta;
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            if (steps++ >= MaxFixedStepsPerFrame)
            {
                // A long stall is not caught up step by step: the remainder is dropped.
                _fixedAccumulator = 0;
                break;
            }

            Time.InFixedStep = true;
            Time.DeltaTime = step;
            _fixedUpdates.Run();
            var systems = _fixedSystems;
            for (var i = 0; i < systems.Length; i++)
            {
                Guard(systems[i], static s => s.FixedStep());
            }

            Time.InFixedStep = false;
            Time.DeltaTime = gameDelta;
        }
    }

    private void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            _destroyObjectsBatch.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            _destroyComponentsBatch.AddRange(_destroyComponents);
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyComponentsBatch.Count; i++)
            {
                DestroyNow(_destroyComponentsBatch[i]);
            }

            for (var i = 0; i < _destroyObjectsBatch.Count; i++)
            {
                DestroyNow(_destroyObjectsBatch[i]);
            }

            _destroyObjectsBatch.Clear();
            _destroyComponentsBatch.Clear();
        }
    }

    private void TearDownScene()
    {
        // Teardown callbacks may make new objects (a singleton asked for on the way out); they go too.
        for (var pass = 0; pass < 4; pass++)
        {
            var any = false;
            for (var i = Roots.Count - 1; i >= 0; i--)
            {
                if (i >= Roots.Count)
                {
                    continue;
                }

                var root = Roots[i];
                if (!root.SurvivesSceneLoads)
                {
                    any = true;
                    DestroyNow(root);
                }
            }

            if (!any)
            {
                break;
            }
        }

        // Destroys asked for on the way out (a kept object or one of its parts) still happen: dropped,
        // they would leave the object marked as going for good and never gone.
        FlushDestroys();
    }

    private void Broadcast(CallbackMask kind, bool value)
    {
        for (var i = 0; i < Roots.Count; i++)
        {
            Broadcast(Roots[i], kind, value);
        }
    }

    private static void Broadcast(SceneObject node, CallbackMask kind, bool value)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } behaviour || (behaviour.Callbacks & kind) == 0)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case CallbackMask.ApplicationFocus:
                        behaviour.OnApplicationFocus(value);
                        break;
                    case CallbackMask.ApplicationPause:
                        behaviour.OnApplicationPause(value);
                        break;
                    default:
                        behaviour.OnApplicationQuit();
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Broadcast(children[i].SceneObject, kind, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Call(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>The systems, in their order, whose type gives <paramref name="hook"/> a body of its own.</summary>
    private IEngineSystem[] SystemsWith(string hook)
    {
        var count = 0;
        var with = new IEngineSystem[_systems.Count];
        for (var i = 0; i < _systems.Count; i++)
        {
            if (Implements(_systems[i].GetType(), hook))
            {
                with[count++] = _systems[i];
            }
        }

        Array.Resize(ref with, count);
        return with;
    }

    private static bool Implements(Type type, string hook)
    {
        var map = type.GetInterfaceMap(typeof(IEngineSystem));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == hook)
            {
                // A hook the type leaves to the interface is the interface's empty body.
                return map.TargetMethods[i].DeclaringType != typeof(IEngineSystem);
            }
        }

        return true;
    }

    private static void Guard(IEngineSystem system, Action<IEngineSystem> hook)
    {
        try
        {
            hook(system);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
