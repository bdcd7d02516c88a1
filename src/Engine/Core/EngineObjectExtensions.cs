namespace Engine.Core;

/// <summary>The checks that callers use instead of a null test: a destroyed object reads as gone.</summary>
public static class EngineObjectExtensions
{
    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool Exists(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;
}
