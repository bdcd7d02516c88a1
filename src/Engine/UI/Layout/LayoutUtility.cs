using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Reads the sizes an element offers to layout from every live layout element on its object.</summary>
public static class LayoutUtility
{
    private enum Property
    {
        Min,
        Preferred,
        Flexible,
    }

    private static int _elementsVersion;

    /// <summary>
    /// Changes whenever what <see cref="OverridesPreferredSize"/> reads may have changed anywhere: a
    /// layout setting set, or a layout element going live or not (which an element added or
    /// destroyed does too). One count for every runtime, so that an answer can be kept until it moves.
    /// </summary>
    internal static int ElementsVersion => Volatile.Read(ref _elementsVersion);

    internal static void ElementsChanged() => Interlocked.Increment(ref _elementsVersion);

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Property.Min);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, Property.Min), Get(rect, axis, Property.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Property.Flexible);

    /// <summary>Whether a layout element on the object keeps it out of layout groups.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // One live element with the flag set is enough, whatever its priority.
            if (components[i] is LayoutElement { IsLive: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether another live element on the object offers a preferred width and height over what
    /// <paramref name="element"/> offers, so that its preferred sizes are read by no layout.
    /// </summary>
    public static bool OverridesPreferredSize(RectTransform? rect, ILayoutElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (rect is null)
        {
            return false;
        }

        bool width = false, height = false;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement other || ReferenceEquals(other, element) || components[i] is Behaviour { IsLive: false } || other.LayoutPriority <= element.LayoutPriority)
            {
                continue;
            }

            width |= other.GetPreferredSize(0) >= 0f;
            height |= other.GetPreferredSize(1) >= 0f;
        }

        return width && height;
    }

    private static float Get(RectTransform rect, int axis, Property property)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Stays 0 when no live element has an opinion.
        var value = 0f;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsLive: false })
            {
                continue;
            }

            var offered = property switch
            {
                Property.Min => element.GetMinSize(axis),
                Property.Preferred => element.GetPreferredSize(axis),
                _ => element.GetFlexibleSize(axis),
            };
            // Skipped before priorities are compared, so a LayoutElement left at -1 with priority
            // 1 doesn't hide a group's 50 at priority 0; an offer of 0 would.
            if (offered < 0f)
            {
                continue;
            }

            var elementPriority = element.LayoutPriority;
            if (elementPriority > priority)
            {
                value = offered;
                priority = elementPriority;
            }
            else if (elementPriority == priority && offered > value)
            {
                // On equal priority the larger offer wins, so 40 and 60 give 60 in either
                // component order.
                value = offered;
            }
        }

        return value;
    }
}
