using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds once per type which callbacks it overrides, so that empty ones are never called.</summary>
internal static class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static CallbackMask Inspect(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationFocus)))
        {
            mask |= CallbackMask.ApplicationFocus;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationPause)))
        {
            mask |= CallbackMask.ApplicationPause;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationQuit)))
        {
            mask |= CallbackMask.ApplicationQuit;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
