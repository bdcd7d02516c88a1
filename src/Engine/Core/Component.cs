namespace Engine.Core;

/// <summary>A part of a scene object. A destroyed component reads as gone through <see cref="IsDestroyed"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    /// <summary>The object, or null before the component is attached to one.</summary>
    internal SceneObject? AttachedObject => _sceneObject;

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroying { get; set; }

    /// <summary>Removes the component (or, for a transform, its whole object) at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsDestroying)
        {
            return;
        }

        if (component is Transform transform)
        {
            SceneObject.Destroy(transform.SceneObject);
            return;
        }

        component.IsDestroying = true;
        component.SceneObject.Runtime.QueueDestroy(component);
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        OnAttached();
    }

    /// <summary>Runs once the component belongs to its object (before it wakes).</summary>
    internal virtual void OnAttached()
    {
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
