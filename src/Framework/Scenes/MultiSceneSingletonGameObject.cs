using Engine.Core;

namespace Framework.Scenes;

/// <summary>A singleton that also survives every scene load.</summary>
public abstract class MultiSceneSingletonGameObject<T> : SingletonGameObject<T>
    where T : MultiSceneSingletonGameObject<T>, new()
{
    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
