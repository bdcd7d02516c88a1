using System.Numerics;
using Engine.Runtime;

namespace Engine.Core;

/// <summary>
/// An object of the scene: a name, an active flag, a transform in the hierarchy and the components
/// that give it behaviour. New objects belong to the running world at once.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> Components = [];

    /// <summary>Changes whenever a component is added or removed, so that what was found among them can be kept.</summary>
    internal int ComponentsVersion;
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Runtime = EngineRuntime.Active;
        Name = name;
        Constructing = Runtime.IsConstructing;
        if (Constructing)
        {
            Runtime.Constructed.Add(this);
        }

        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        if (parent is null)
        {
            Runtime.Roots.Add(this);
            ActiveInHierarchy = !Constructing;
        }
        else
        {
            Transform.AttachTo(parent);
            ActiveInHierarchy = !Constructing && parent.SceneObject.ActiveInHierarchy;
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own flag; it is live only when every parent is active too.</summary>
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to <see cref="Destroy"/> until the object is gone.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    internal EngineRuntime Runtime { get; }

    internal bool Constructing { get; set; }

    /// <summary>Destroys the object with its children and components at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsDestroying)
        {
            return;
        }

        sceneObject.IsDestroying = true;
        sceneObject.Runtime.QueueDestroy(sceneObject);
    }

    /// <summary>Destroys the object now (scene teardown and tools; play code uses <see cref="Destroy"/>).</summary>
    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.Runtime.DestroyNow(sceneObject);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var root = sceneObject.Transform.Root.SceneObject;
        root.SurvivesSceneLoads = true;
    }

    /// <summary>The first active component of type T among the loaded scene objects, depth first in hierarchy order.</summary>
    public static T? FindFirstObjectOfType<T>()
        where T : Component
    {
        var roots = EngineRuntime.Active.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        var parent = Transform.Parent;
        Runtime.UpdateActiveState(this, parent is null || parent.SceneObject.ActiveInHierarchy);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        Components.Add(component);
        ComponentsChanged();
        Runtime.OnComponentAdded(component);
        return component;
    }

    internal void ComponentsChanged()
    {
        ComponentsVersion++;

        // A resting collider's listeners decide which contacts are looked for around it.
        Transform.StaticWatcher?.StaticsChanged();
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T match && !Components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T match && !Components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and below it, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A child by name, searched depth first; "a/b" walks a path of names.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = Transform.Find(path);
        return node?.SceneObject;
    }

    /// <summary>Creates a child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    public override string ToString() => Name;
}
