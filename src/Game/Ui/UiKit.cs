using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Dialogs;
using Framework.Widgets;

namespace Game.Ui;

/// <summary>
/// Builds the pieces every screen and dialog is made of, in the one look of <see cref="UiLook"/>:
/// anchored elements, pictures, captions, rounded panels, buttons with a caption and an icon,
/// counters (an icon with a number), scrolling lists, round badges, marks, bars
/// and the frame of a dialog.
/// Positions and sizes are canvas units on the 1080 x 1920 reference. Nothing built here catches the
/// pointer except buttons and a dialog's shade (which keeps presses off what lies under the dialog).
/// </summary>
public static partial class UiKit
{
    /// <summary>How far a counter's number tucks towards its icon: the painted icons keep a soft transparent margin.</summary>
    private const float CounterTuck = 5f;

    /// <summary>An element anchored at one point of its parent (0..1 on each axis), centred there at an offset.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, size);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A strip across the top of the parent, <paramref name="height"/> tall, <paramref name="margin"/> below the edge.</summary>
    public static RectTransform TopStrip(string name, Transform parent, float height, float margin)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(0f, height));
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -margin);
        return rect;
    }

    /// <summary>A plain colour over the whole parent that lets the pointer through (flashes, fades).</summary>
    public static Image FullScreen(string name, Transform parent, Color color)
    {
        var image = RectTransform.CreateStretched(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A sprite kept in its proportions on an element.</summary>
    public static Image Picture(RectTransform rect, Sprite? sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel of the game's panel sprite, sliced so its corners stay round at any size.</summary>
    public static Image Panel(RectTransform rect, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprites.Panel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A one-line caption that never wraps or clips (numbers, titles, labels).</summary>
    public static Text Caption(RectTransform rect, int size, TextAnchor alignment, Color color, string value = "")
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that takes the largest size, from <paramref name="minSize"/> to <paramref name="maxSize"/>, at which it fits its element.</summary>
    public static Text Fitted(RectTransform rect, int minSize, int maxSize, TextAnchor alignment, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = maxSize;
        text.Color = color;
        text.Alignment = alignment;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = minSize;
        text.ResizeTextMaxSize = maxSize;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Caps every fitted text of a list at the size the tightest one fits at (undoing each owner's
    /// scale, which an opening animation may still be playing), so the rows read alike.
    /// </summary>
    public static void EqualiseBestFit<T>(IReadOnlyList<T> owners, Func<T, Text?> text)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(owners);
        ArgumentNullException.ThrowIfNull(text);
        var smallest = float.MaxValue;
        foreach (var owner in owners)
        {
            if (text(owner) is { } fitted)
            {
                smallest = MathF.Min(smallest, fitted.Layout.FontSizeUsedForBestFit / MathF.Max(owner.Transform.LossyScale.X, 1e-6f));
            }
        }

        if (smallest == float.MaxValue)
        {
            return;
        }

        foreach (var owner in owners)
        {
            if (text(owner) is { } fitted)
            {
                fitted.ResizeTextMaxSize = (int)smallest;
            }
        }
    }

    /// <summary>A text that wraps inside its element (messages, descriptions); in a column it takes the height it needs.</summary>
    public static Text Paragraph(Transform parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var text = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(600f, 100f)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button on a rounded face of <paramref name="color"/>, with an optional caption filling it and an
    /// optional icon (centred when there is no caption, else at its left end). It reports its clicks by
    /// <paramref name="name"/> (the click sound plays on them) and takes its handlers through
    /// <see cref="KitButton.OnPress"/>.
    /// </summary>
    public static KitButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? caption = null, Sprite? icon = null, bool oneShot = false)
    {
        var rect = Element(name, parent, anchor, position, size);
        var face = Panel(rect, color);
        face.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Engine.UI.Button>();
        button.TargetGraphic = face;
        var kit = rect.SceneObject.AddComponent<KitButton>();
        kit.OneShot = oneShot;
        rect.SceneObject.AddComponent<CustomButton>().m_ButtonName = name;
        if (icon is not null)
        {
            var iconSize = MathF.Min(size.X, size.Y) * 4f / 7f;
            var iconAnchor = caption is null ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f);
            var iconAt = caption is null ? Vector2.Zero : new Vector2(size.Y * 0.5f, 0f);
            Picture(Element("Icon", rect.Transform, iconAnchor, iconAt, new Vector2(iconSize, iconSize)), icon);
        }

        if (caption is not null)
        {
            var label = RectTransform.CreateStretched("Label", rect.Transform);
            if (icon is not null)
            {
                // The caption centres in the room the icon leaves.
                label.SizeDelta = new Vector2(-size.Y * 0.8f, 0f);
                label.AnchoredPosition = new Vector2(size.Y * 0.4f, 0f);
            }

            Caption(label, UiLook.ButtonSize, TextAnchor.MiddleCenter, Color.White, caption);
        }

        return kit;
    }

    /// <summary>The round close button at the top right corner of a panel, with its cross.</summary>
    public static KitButton CloseButton(Transform panel, bool oneShot = true)
    {
        var close = Button("Close", panel, Vector2.One, new Vector2(-20f, -20f), new Vector2(120f, 120f), UiLook.Control, icon: UiSprites.Cross, oneShot: oneShot);

        // It keeps its corner when the panel lays its other children out as a column.
        close.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return close;
    }

    /// <summary>
    /// A counter: an icon (a heart for lives, a crystal for a price) centred at <paramref name="position"/>
    /// with its number beside it on the right, <paramref name="numberWidth"/> wide; the number is returned.
    /// </summary>
    public static Text Counter(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite icon, float iconSize, int numberSize, Color color, float numberWidth, out Image iconImage)
    {
        iconImage = Picture(Element(name + "Icon", parent, anchor, position, new Vector2(iconSize, iconSize)), icon);
        var numberAt = position + new Vector2((iconSize * 0.5f) - CounterTuck + (numberWidth * 0.5f), 0f);
        var height = MathF.Max(iconSize, numberSize * 1.5f);
        return Caption(Element(name, parent, anchor, numberAt, new Vector2(numberWidth, height)), numberSize, TextAnchor.MiddleLeft, color);
    }

    /// <summary>Asks the column or row around <paramref name="element"/> for this height.</summary>
    public static T Height<T>(T element, float height)
        where T : Component
    {
        var layout = element.SceneObject.GetComponent<LayoutElement>() ?? element.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = height;
        return element;
    }

    /// <summary>A round badge of <paramref name="color"/> with a caption on it (a stage number, a count); the caption is returned.</summary>
    public static Text Badge(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, string value, out Image disc)
    {
        var rect = Element(name, parent, anchor, position, new Vector2(size, size));
        disc = Picture(rect, UiSprites.Disc);
        disc.Color = color;
        return Caption(RectTransform.CreateStretched("Label", rect.Transform), (int)(size * 0.55f), TextAnchor.MiddleCenter, Color.White, value);
    }

    /// <summary>The small red mark at the top right corner of a button that says something waits there (a wheel to spin, a tier to claim).</summary>
    public static Image Mark(Transform button, float size = 44f)
    {
        var mark = Picture(Element("Mark", button, Vector2.One, new Vector2(-size * 0.3f, -size * 0.3f), new Vector2(size, size)), UiSprites.Disc);
        mark.Color = UiLook.Mark;
        return mark;
    }

    /// <summary>
    /// A list that scrolls up and down by dragging, clipped to its view: rows added to the returned
    /// content stack top down across its width at the heights they ask for (<see cref="Height"/>), and
    /// the content grows to hold them all.
    /// </summary>
    public static RectTransform List(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing, out ScrollRect scroll)
    {
        var view = Element(name, parent, anchor, position, size);
        var catcher = view.SceneObject.AddComponent<Image>();

        // Clear but hit: a drag between rows still scrolls the list.
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        view.SceneObject.AddComponent<RectMask2D>();
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        Group<VerticalLayoutGroup>(content, spacing, 0, TextAnchor.UpperLeft, span: true);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A list as <see cref="List(string, Transform, Vector2, Vector2, Vector2, float, out ScrollRect)"/> makes it, over the whole of its parent (a page that is all list).</summary>
    public static RectTransform List(string name, Transform parent, float spacing, out ScrollRect scroll)
    {
        var content = List(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, spacing, out scroll);
        scroll.SceneObject.GetComponent<RectTransform>()!.Stretch();
        return content;
    }

    /// <summary>A bar with a sunk track, a fill growing from the left and, when asked, its percentage over it.</summary>
    public static ProgressBar Bar(string name, Transform parent, Vector2 size, bool withPercent)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, size);
        Panel(rect, UiLook.Track).PixelsPerUnitMultiplier = 2f;
        var fill = Element("Fill", rect.Transform, new Vector2(0f, 0.5f), Vector2.Zero, size);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        Panel(fill, UiLook.Fill).PixelsPerUnitMultiplier = 2f;
        var bar = rect.SceneObject.AddComponent<ProgressBar>();
        bar.m_Progress = fill;
        if (withPercent)
        {
            bar.m_ProgressText = Caption(RectTransform.CreateStretched("Percent", rect.Transform), 46, TextAnchor.MiddleCenter, Color.White, "0%");
        }

        return bar;
    }

    /// <summary>
    /// The frame of a dialog on <paramref name="root"/> (the dialog template's root): it fills the
    /// screen with the shade, fades as one through a canvas group, and holds a rounded panel laid out
    /// as a column. Bind it to the dialog with <see cref="Bind"/>.
    /// </summary>
    public static DialogFrame Frame(SceneObject root, Vector2 panelPosition, Vector2 panelSize, int padding = 60, float spacing = 40f)
    {
        Root(root);
        var group = root.AddComponent<CanvasGroup>();
        var shade = root.AddComponent<Image>();
        shade.Color = UiLook.Shade;
        var panel = RectTransform.Create("Panel", root.Transform, panelPosition, panelSize);
        Panel(panel, UiLook.Panel);

        // Every piece of a dialog spans the panel's width; a piece narrower than it sits in a row or a slot.
        return new DialogFrame(group, panel, Group<VerticalLayoutGroup>(panel, spacing, padding, TextAnchor.UpperLeft, span: true));
    }

    /// <summary>Gives an animated dialog its panel and canvas group; the kit's frame is what it scales and fades.</summary>
    public static T Bind<T>(T dialog, DialogFrame frame)
        where T : Dialog
    {
        switch (dialog)
        {
            case JumpingDialog jumping:
                jumping.m_Dialog = frame.Panel.Transform;
                jumping.m_CanvasGroup = frame.Group;
                break;
            case ExtraJumpingDialog extra:
                extra.m_Dialog = frame.Panel.Transform;
                extra.m_CanvasGroup = frame.Group;
                break;
            case PopUpDialog popUp:
                popUp.m_Dialog = frame.Panel.Transform;
                popUp.m_CanvasGroup = frame.Group;
                break;
        }

        return dialog;
    }
}
