using System.Numerics;
using Engine.Runtime;

namespace Engine.Core;

/// <summary>
/// A recipe that builds an object tree. Every instance is a fresh build; its components wake only
/// once the whole tree stands, so that a component's wake-up can find its siblings and children.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Whether instances start active (a pool's template usually starts inactive).</summary>
    public bool StartsActive { get; init; } = true;

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, parent, positionIsLocal: true);

    public SceneObject Instantiate(Vector3 position, Transform? parent = null, bool positionIsLocal = false)
    {
        var runtime = EngineRuntime.Active;
        runtime.BeginConstruction();
        SceneObject root;
        try
        {
            root = new SceneObject(Name);
            if (!StartsActive)
            {
                root.SetActive(false);
            }

            _build(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (positionIsLocal)
            {
                root.Transform.LocalPosition = position;
            }
            else
            {
                root.Transform.Position = position;
            }
        }
        finally
        {
            runtime.EndConstruction();
        }

        return root;
    }

    /// <summary>Builds an instance and answers its first component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class
    {
        var root = Instantiate(parent);
        return root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"Template {Name} builds no {typeof(T).Name}.");
    }
}
