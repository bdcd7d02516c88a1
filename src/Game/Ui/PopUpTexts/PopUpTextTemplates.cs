using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Widgets;

namespace Game.Ui.PopUpTexts;

/// <summary>
/// The game's floating-text layer and its six templates: 0 messages and plain numbers, 1 crystal
/// amounts, 2 life amounts, 3 an upgrade-bonus percentage with the bonus's label, 4 battery amounts,
/// 5 the lost life of the classic levels. Floating texts never catch the pointer.
/// </summary>
public static class PopUpTextTemplates
{
    /// <summary>Where floating texts draw: above every screen and dialog.</summary>
    public const int SortingOrder = 500;

    private static readonly Color Backing = new(0.02f, 0.03f, 0.1f, 0.72f);

    /// <summary>Makes the lasting layer on a canvas of its own, with the banner that says when progress cannot be saved; it survives scene loads.</summary>
    public static PopUpText CreateLasting()
    {
        var canvas = Canvas.Create("PopUpTextCanvas", SortingOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var layer = CreateLayer(canvas.Transform);
        SaveProblemBanner.Create(canvas.Transform);
        return layer;
    }

    /// <summary>Makes the layer as a full-size child of a canvas.</summary>
    public static PopUpText CreateLayer(Transform canvas)
    {
        var rect = UiKit.Cover("PopUpText", canvas);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var layer = rect.SceneObject.AddComponent<PopUpText>();
        layer.m_PopUpTextItems.AddRange(All());
        return layer;
    }

    /// <summary>The six templates in index order.</summary>
    public static List<Template> All() =>
    [
        Item("Message", new Color(1f, 1f, 1f), null),
        Item("Crystals", new Color(0.55f, 0.9f, 1f), UiSprites.Crystal),
        Item("Lives", new Color(1f, 0.55f, 0.65f), UiSprites.Heart),
        Item("UpgradeBonus", new Color(1f, 0.9f, 0.45f), UiSprites.Star),
        Item("Batteries", new Color(0.6f, 1f, 0.5f), UiSprites.Battery),
        Item("LostLife", new Color(1f, 0.3f, 0.3f), null),
    ];

    private static Template Item(string name, Color color, Sprite? icon) => new(name, root =>
    {
        var rect = UiKit.Root(root, new Vector2(900f, 180f));
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        // A dark rounded backing that hugs the words, so they read over a maze, a list or a dialog.
        UiKit.Panel(rect, Backing);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.Spacing = 16f;
        row.Padding = new RectOffset(40, 40, 10, 10);
        var fitter = root.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var item = root.AddComponent<PopUpTextItem>();
        item.m_CanvasGroup = group;
        item.m_RectTransform = rect;
        if (icon is not null)
        {
            item.m_Label = UiKit.Picture("Label", root.Transform, new Vector2(110f, 110f), icon);
        }

        var text = UiKit.Caption(UiKit.Box("Text", root.Transform, 700f, 180f), 80, TextAnchor.MiddleCenter, color);
        text.ResizeTextMaxSize = 80;

        // The row sizes the words by their own width and height.
        var asks = text.SceneObject.GetComponent<LayoutElement>()!;
        asks.PreferredWidth = -1f;
        asks.PreferredHeight = -1f;
        item.m_Text = text;
    });
}
