using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Services;

/// <summary>The few UI pieces the stand-ins' own screens (the review prompt, the ads) are made of.</summary>
internal static class StandInUi
{
    private static readonly Color LabelColor = new(0.08f, 0.08f, 0.2f, 1f);

    public static Button AddButton(Transform parent, string name, Vector2 position, Vector2 size, string label, Color color)
    {
        var rect = Element(name, parent, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label stretches over the whole button and, through AddText, takes no raycasts, so a
        // press on the text lands on the image behind it.
        AddText(RectTransform.CreateStretched("Label", rect.Transform), label, 52, LabelColor);
        return button;
    }

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, size);
        // Both anchors at the centre keep the size fixed whatever the parent's size, and make the
        // position an offset: x = -320 lies left of the centre.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Text AddText(RectTransform rect, string value, int size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
