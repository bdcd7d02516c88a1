using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Widgets;

namespace Game.Ui;

/// <summary>
/// The kit's containers and fitting texts, on the engine's layout groups and content-size fitter: a
/// screen or a dialog is one tree of stacks (<see cref="Down"/>, <see cref="Across"/>) holding
/// pieces that ask for their sizes (<see cref="Size"/>), lines that shrink to the width they are
/// given (<see cref="Line"/>) and paragraphs that wrap at it (<see cref="Wrapped"/>). A free
/// position is only for what a design places by hand (a hand hint, a flying reward).
/// </summary>
public static partial class UiKit
{
    /// <summary>A container's size on one axis: what its content asks for.</summary>
    public const float Content = -1f;

    /// <summary>A container's size on one axis: the whole of its parent (or of the room its stack gives it).</summary>
    public const float FillParent = -2f;

    /// <summary>The width of the game's column in canvas units: the reference screen's.</summary>
    public const float ColumnWidth = 1080f;

    /// <summary>
    /// The root of a screen: the game's column, as wide as the reference screen and as tall as the
    /// window, in the middle of a canvas. A window wider than the game keeps every screen inside it
    /// (the backdrop and a dialog's shade may still cover the whole window).
    /// </summary>
    public static RectTransform GameColumn(string name, Transform canvas)
    {
        var rect = RectTransform.CreateStretched(name, canvas);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(ColumnWidth, 0f);
        return rect;
    }

    /// <summary>
    /// A stack of children top down, <paramref name="spacing"/> apart inside <paramref name="padding"/>:
    /// each child at the height it asks for and at the width it asks for up to the stack's (a child
    /// that should span it asks with <see cref="Fill"/>), lined up by <paramref name="alignment"/>.
    /// The stack is <see cref="Content"/>, <see cref="FillParent"/> or a given size on each axis.
    /// </summary>
    public static RectTransform Down(string name, Transform parent, float spacing = 0f, int padding = 0, TextAnchor alignment = TextAnchor.UpperCenter, float width = Content, float height = Content) =>
        Stack<VerticalLayoutGroup>(name, parent, spacing, padding, alignment, width, height);

    /// <summary>A stack of children side by side, as <see cref="Down"/> but from left to right; centred unless told.</summary>
    public static RectTransform Across(string name, Transform parent, float spacing = 0f, int padding = 0, TextAnchor alignment = TextAnchor.MiddleCenter, float width = Content, float height = Content) =>
        Stack<HorizontalLayoutGroup>(name, parent, spacing, padding, alignment, width, height);

    /// <summary>
    /// Spreads what is put in the three cells of <paramref name="bar"/> along it: the start cell's
    /// children side by side from its left end, <paramref name="start"/> in; the end cell's up to its
    /// right end, <paramref name="end"/> in; and the middle cell's about its centre, whatever the ends
    /// hold (a top bar's counters, caption and buttons). Each cell spans the whole bar, so a long end
    /// never pushes the middle off the centre; the children stand at the sizes they ask for, centred
    /// on the bar's height.
    /// </summary>
    public static SpreadBar Spread(RectTransform bar, int start, int end, float spacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(bar);
        return new SpreadBar(
            bar,
            Cell("Start", bar, spacing, new RectOffset(start, 0, 0, 0), TextAnchor.MiddleLeft),
            Cell("Middle", bar, spacing, new RectOffset(0, 0, 0, 0), TextAnchor.MiddleCenter),
            Cell("End", bar, spacing, new RectOffset(0, end, 0, 0), TextAnchor.MiddleRight));
    }

    /// <summary>
    /// An element at a free position the design gives it, centred <paramref name="position"/> from the
    /// middle of its parent (a wheel's sectors on their circle, where a flying reward starts); a stack
    /// around it leaves it where it is.
    /// </summary>
    public static RectTransform At(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = Element(name, parent, new Vector2(0.5f, 0.5f), position, size);
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rect;
    }

    /// <summary>Pins a tree's root at a point of its parent (0..1 on each axis), <paramref name="position"/> from there: where the design puts a strip or a hint.</summary>
    public static T Pin<T>(T root, Vector2 anchor, Vector2 position)
        where T : Component
    {
        var rect = root.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return root;
    }

    /// <summary>A button in a stack, at <paramref name="size"/>, as <see cref="Button(string, Transform, Vector2, Vector2, Vector2, Color, string?, Sprite?, bool)"/> makes it.</summary>
    public static KitButton Button(string name, Transform parent, Vector2 size, Color color, string? caption = null, Sprite? icon = null, bool oneShot = false) =>
        Size(Button(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, caption, icon, oneShot), size.X, size.Y);

    /// <summary>A picture in a stack, kept in its proportions in a box of <paramref name="size"/>.</summary>
    public static Image Picture(string name, Transform parent, Vector2 size, Sprite? sprite) => Picture(Box(name, parent, size.X, size.Y), sprite);

    /// <summary>
    /// A counter in a stack: a row of an icon and its number, the number <paramref name="numberWidth"/>
    /// wide and tucked towards the icon; the number is returned.
    /// </summary>
    public static Text Counter(string name, Transform parent, Sprite icon, float iconSize, int numberSize, Color color, float numberWidth, out Image iconImage)
    {
        var row = Across(name + "Row", parent, spacing: -CounterTuck);
        iconImage = Picture(name + "Icon", row.Transform, new Vector2(iconSize, iconSize), icon);
        var number = Caption(Box(name, row.Transform, numberWidth, MathF.Max(iconSize, numberSize * 1.5f)), numberSize, TextAnchor.MiddleLeft, color);
        return number;
    }

    /// <summary>An element over the whole of its parent less <paramref name="inset"/> on each side (a field's text, a layer), outside any stack's say.</summary>
    public static RectTransform Cover(string name, Transform parent, Vector2 inset = default)
    {
        var rect = RectTransform.CreateStretched(name, parent);
        rect.SizeDelta = -2f * inset;
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rect;
    }

    /// <summary>A strip along the bottom of the parent, <paramref name="height"/> tall, <paramref name="margin"/> above the edge and <paramref name="side"/> in from each side.</summary>
    public static RectTransform BottomStrip(string name, Transform parent, float height, float margin, float side)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(0f, height));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, margin);
        rect.SizeDelta = new Vector2(-2f * side, height);
        return rect;
    }

    /// <summary>The element of a template's root of <paramref name="size"/>, centred where it is put (a floating text, a row of a list).</summary>
    public static RectTransform Root(SceneObject root, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>The element of a template's root, over the whole of the canvas it is placed on (a dialog, a strip's holder).</summary>
    public static RectTransform Root(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>An empty element of a fixed size: room in a stack, or a place for a picture or a button.</summary>
    public static RectTransform Box(string name, Transform parent, float width, float height)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(MathF.Max(width, 0f), MathF.Max(height, 0f)));
        return Size(rect, width, height);
    }

    /// <summary>Asks the stack around <paramref name="element"/> for this size (a negative value leaves that axis to the element).</summary>
    public static T Size<T>(T element, float width, float height)
        where T : Component
    {
        var layout = element.SceneObject.GetComponent<LayoutElement>() ?? element.SceneObject.AddComponent<LayoutElement>();
        var rect = element.SceneObject.GetComponent<RectTransform>();
        if (width >= 0f)
        {
            layout.PreferredWidth = width;
            rect?.SetSizeWithCurrentAnchors(0, width);
        }

        if (height >= 0f)
        {
            layout.PreferredHeight = height;
            rect?.SetSizeWithCurrentAnchors(1, height);
        }

        return element;
    }

    /// <summary>Makes <paramref name="element"/> take the whole width (and, when asked, the height) its stack gives.</summary>
    public static T Fill<T>(T element, bool height = false)
        where T : Component
    {
        var layout = element.SceneObject.GetComponent<LayoutElement>() ?? element.SceneObject.AddComponent<LayoutElement>();
        layout.FlexibleWidth = 1f;
        if (height)
        {
            layout.FlexibleHeight = 1f;
        }

        return element;
    }

    /// <summary>
    /// A one-line text at <paramref name="size"/> that shrinks (down to half of it) rather than run past
    /// the width its stack gives it; it asks for its natural width and one line's height.
    /// </summary>
    public static Text Line(Transform parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(600f, LineHeight(size))).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = Math.Max(1, size / 2);
        text.ResizeTextMaxSize = size;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<LayoutElement>().PreferredHeight = LineHeight(size);
        return text;
    }

    /// <summary>A text that wraps at the width its stack gives it and asks for the height of its lines.</summary>
    public static Text Wrapped(Transform parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.UpperCenter) =>
        Paragraph(parent, name, value, size, color, alignment);

    /// <summary>Sets <paramref name="text"/> at <paramref name="size"/>, or smaller where its one line would be wider than <paramref name="width"/>.</summary>
    public static void ShrinkToWidth(Text text, int size, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.FontSize = size;
        text.ResizeTextMaxSize = size;
        var natural = text.PreferredWidth;
        if (natural > width && natural > 0f)
        {
            var fitted = Math.Max(1, (int)(size * width / natural));
            text.FontSize = fitted;
            text.ResizeTextMaxSize = fitted;
        }
    }

    /// <summary>
    /// An element from <paramref name="top"/> below its parent's top edge down to <paramref name="bottom"/>
    /// above its bottom edge, <paramref name="side"/> in from each side: a page under a screen's bars.
    /// </summary>
    public static RectTransform Between(string name, Transform parent, float top, float bottom, float side)
    {
        var rect = RectTransform.CreateStretched(name, parent);
        rect.SizeDelta = new Vector2(-2f * side, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        return rect;
    }

    /// <summary>The height one line of text at <paramref name="size"/> asks for.</summary>
    public static float LineHeight(int size) => MathF.Ceiling(size * 1.3f);

    private static RectTransform Stack<T>(string name, Transform parent, float spacing, int padding, TextAnchor alignment, float width, float height)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(MathF.Max(width, 0f), MathF.Max(height, 0f)));
        Group<T>(rect, spacing, padding, alignment, span: false);
        var inStack = parent.SceneObject.GetComponent<LayoutGroup>() is not null;
        FitAxis(rect, 0, width, inStack);
        FitAxis(rect, 1, height, inStack);
        return rect;
    }

    /// <summary>
    /// The stack's group on <paramref name="rect"/>: it sizes its children at what they ask for, or across
    /// its whole width when <paramref name="span"/> (a dialog's panel, a list's rows).
    /// </summary>
    private static T Group<T>(RectTransform rect, float spacing, int padding, TextAnchor alignment, bool span)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var group = rect.SceneObject.AddComponent<T>();
        group.Padding = new RectOffset(padding, padding, padding, padding);
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = span;
        group.ChildForceExpandHeight = false;
        return group;
    }

    // A stack inside another is sized by it from what it asks for; one at a tree's root sizes itself.
    private static void FitAxis(RectTransform rect, int axis, float size, bool inStack)
    {
        if (size >= 0f)
        {
            Size(rect, axis == 0 ? size : -1f, axis == 1 ? size : -1f);
            return;
        }

        if (size == FillParent)
        {
            if (inStack)
            {
                var layout = rect.SceneObject.GetComponent<LayoutElement>() ?? rect.SceneObject.AddComponent<LayoutElement>();
                if (axis == 0)
                {
                    layout.FlexibleWidth = 1f;
                }
                else
                {
                    layout.FlexibleHeight = 1f;
                }

                return;
            }

            var min = rect.AnchorMin;
            var max = rect.AnchorMax;
            var delta = rect.SizeDelta;
            var at = rect.AnchoredPosition;
            rect.AnchorMin = axis == 0 ? min with { X = 0f } : min with { Y = 0f };
            rect.AnchorMax = axis == 0 ? max with { X = 1f } : max with { Y = 1f };
            rect.SizeDelta = axis == 0 ? delta with { X = 0f } : delta with { Y = 0f };
            rect.AnchoredPosition = axis == 0 ? at with { X = 0f } : at with { Y = 0f };
            return;
        }

        if (!inStack)
        {
            var fitter = rect.SceneObject.GetComponent<ContentSizeFitter>() ?? rect.SceneObject.AddComponent<ContentSizeFitter>();
            if (axis == 0)
            {
                fitter.HorizontalFit = FitMode.PreferredSize;
            }
            else
            {
                fitter.VerticalFit = FitMode.PreferredSize;
            }
        }
    }

    private static Transform Cell(string name, RectTransform bar, float spacing, RectOffset padding, TextAnchor alignment)
    {
        var cell = Cover(name, bar.Transform);
        var row = Group<HorizontalLayoutGroup>(cell, spacing, 0, alignment, span: false);
        row.Padding = padding;
        return cell.Transform;
    }
}
