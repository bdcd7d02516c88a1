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
            if (components[i] is LayoutElement { IsLive: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(RectTransform rect, int axis, Property property)
    {
        ArgumentNullException.ThrowIfNull(rect);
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
                value = offered;
            }
        }

        return value;
    }
}
