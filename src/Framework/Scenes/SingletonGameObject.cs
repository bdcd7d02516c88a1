using Engine.Core;

namespace Framework.Scenes;

/// <summary>
/// A component that exists once and is reached from anywhere through <see cref="Instance"/>: the
/// recorded component, else the first active one in the loaded scenes, else a new object named
/// after the type. A second one destroys its own object when it wakes.
/// </summary>
public abstract class SingletonGameObject<T> : Behaviour
    where T : SingletonGameObject<T>, new()
{
    private static T? instance;

    static SingletonGameObject() => Singletons.Track(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (instance.Exists())
            {
                return instance!;
            }

            instance = SceneObject.FindFirstObjectOfType<T>();
            if (instance is null)
            {
                var holder = new SceneObject(typeof(T).Name);
                instance = holder.AddComponent<T>();
            }

            return instance;
        }
    }

    /// <summary>True when a copy found another one already recorded; it is on its way out.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            IsDuplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = (T)this;
    }
}
