/*
 * Works out by reflection which callbacks a behaviour type overrides and which UI roles it has.
 * The Behaviour constructor passes its runtime type to For; the first request runs Inspect, and
 * later ones read the cached mask.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Core;

/// <summary>Finds once per type which callbacks it overrides, so that empty ones are never called.</summary>
internal static class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Racing first calls may both run Inspect; that is harmless, as the mask depends only on the
    /// type.
    /// </summary>
    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static readonly (string Method, CallbackMask Flag)[] Hooks =
    [
        (nameof(Behaviour.FixedUpdate), CallbackMask.FixedUpdate),
        (nameof(Behaviour.Update), CallbackMask.Update),
        (nameof(Behaviour.LateUpdate), CallbackMask.LateUpdate),
        (nameof(Behaviour.OnApplicationFocus), CallbackMask.ApplicationFocus),
        (nameof(Behaviour.OnApplicationPause), CallbackMask.ApplicationPause),
        (nameof(Behaviour.OnApplicationQuit), CallbackMask.ApplicationQuit),
    ];

    private static CallbackMask Inspect(Type type)
    {
        var mask = CallbackMask.None;
        foreach (var (method, flag) in Hooks)
        {
            if (Overrides(type, method))
            {
                mask |= flag;
            }
        }

        if (typeof(Graphic).IsAssignableFrom(type) || typeof(CanvasGroup).IsAssignableFrom(type) || typeof(RectMask2D).IsAssignableFrom(type))
        {
            mask |= CallbackMask.UIDrawn;
        }

        if (typeof(ILayoutElement).IsAssignableFrom(type) || typeof(ILayoutController).IsAssignableFrom(type))
        {
            mask |= CallbackMask.UILayout;
        }

        // A canvas group passes the first UI test too, so it carries UIDrawn and UIControls (64 +
        // 256).
        if (typeof(CanvasGroup).IsAssignableFrom(type))
        {
            mask |= CallbackMask.UIControls;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Inherited overrides count: if A overrides Update and B derives from A, B's lookup finds
        // A.Update, whose base definition is declared in Behaviour, so the types differ.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
