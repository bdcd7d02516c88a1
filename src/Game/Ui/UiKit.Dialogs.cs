using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Menu;
using Game.Meta.Records;

namespace Game.Ui;

/// <summary>
/// The kit's rows of the game's dialogs, on the kit's frame: a panel 900 units wide whose height
/// follows what it holds, a title, a card picture, a label with its value, a row of badges, a
/// message and a row of buttons, each at its own height, top down.
/// </summary>
public static partial class UiKit
{
    public const float DialogWidth = 900f;
    public const float RoundSize = 150f;
    public const float WideSize = 430f;

    /// <summary>The width of each of two wide buttons side by side.</summary>
    public const float PairSize = 380f;
    public const float ButtonHeight = 150f;
    public const float BadgeSize = 104f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The frame of a dialog, its panel growing to hold its rows.</summary>
    public static DialogFrame Frame(SceneObject root)
    {
        var frame = Frame(root, Vector2.Zero, new Vector2(DialogWidth, 400f), 50, 26f);
        frame.Panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return frame;
    }

    public static Text Title(DialogFrame frame, string value = "") =>
        Height(Caption(Row(frame, "Title"), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, value), 110f);

    public static Text Caption(DialogFrame frame, string name, int size, Color color, float height, string value = "") =>
        Height(Caption(Row(frame, name), size, TextAnchor.MiddleCenter, color, value), height);

    public static Text Message(DialogFrame frame, string name, string value, float height) =>
        Height(Paragraph(frame.Panel.Transform, name, value, UiLook.BodySize, UiLook.Caption, TextAnchor.MiddleCenter), height);

    /// <summary>A picture on a sunk card, kept in its proportions.</summary>
    public static Image Card(DialogFrame frame, string name, float height, Sprite? sprite = null)
    {
        var card = Row(frame, name);
        Height(Panel(card, UiLook.Track), height);
        var inset = height - 24f;
        return Picture(Element("Picture", card.Transform, Middle, Vector2.Zero, new Vector2(inset, inset)), sprite);
    }

    /// <summary>A label on the left and its value on the right, which is returned.</summary>
    public static Text Value(DialogFrame frame, string name, string label, out Text labelText)
    {
        var line = Row(frame, name);
        Height(line, 76f);
        labelText = Caption(Stretch("Label", line.Transform, 0f, 0.55f), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Caption, label);
        return Caption(Stretch("Value", line.Transform, 0.45f, 1f), UiLook.NumberSize, TextAnchor.MiddleRight, UiLook.Gold);
    }

    /// <summary>The crown of a win dialog, <paramref name="width"/> wide on a row <paramref name="height"/> tall, with the sparkles that burst from behind it.</summary>
    public static Transform Crown(DialogFrame frame, float height, float width, out SparkleBurst particles)
    {
        var row = Row(frame, "CrownRow");
        Height(row, height);
        particles = SparkleBurst.Create(row.Transform);
        return Picture(Element("Crown", row.Transform, Middle, Vector2.Zero, new Vector2(width, width * 0.78f)), DialogArt.Crown).Transform;
    }

    /// <summary>A centred row of <paramref name="count"/> badges numbered from 1.</summary>
    public static List<LevelItem> Badges(DialogFrame frame, int count)
    {
        var row = Across("Badges", frame.Panel.Transform, spacing: 22f, height: BadgeSize + 20f);
        var badges = new List<LevelItem>(count);
        for (var i = 0; i < count; i++)
        {
            var badge = LevelItem.Create("Badge" + (i + 1), row.Transform, BadgeSize);
            badge.Redraw(i + 1, false);
            badges.Add(badge);
        }

        return badges;
    }

    /// <summary>A centred row for buttons, placed in slots that keep their room while a button is hidden.</summary>
    public static RectTransform ButtonRow(DialogFrame frame)
    {
        return Across("Buttons", frame.Panel.Transform, spacing: 30f, height: ButtonHeight + 20f);
    }

    /// <summary>A slot of the button row holding a round button with an icon.</summary>
    public static KitButton Round(RectTransform row, string name, Sprite icon, Color color, bool oneShot = true) =>
        Button(name, Slot(row, RoundSize).Transform, Middle, Vector2.Zero, new Vector2(RoundSize, ButtonHeight), color, icon: icon, oneShot: oneShot);

    /// <summary>A slot of the button row holding a wide button with its caption and icon.</summary>
    public static KitButton Wide(RectTransform row, string name, string caption, Sprite? icon, Color color, bool oneShot = true, float width = WideSize) =>
        Button(name, Slot(row, width).Transform, Middle, Vector2.Zero, new Vector2(width, ButtonHeight), color, caption, icon, oneShot);

    /// <summary>The round close button at the panel's top right corner, outside the panel's column.</summary>
    public static KitButton CloseButton(DialogFrame frame)
    {
        var close = CloseButton(frame.Panel.Transform);
        close.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return close;
    }

    /// <summary>A round records button in a slot of the button row.</summary>
    public static RecordsButton Records(RectTransform row) =>
        RecordsButton.Create(Slot(row, RoundSize).Transform, Middle, Vector2.Zero, RoundSize);

    /// <summary>A button's entrance each time it is shown.</summary>
    public static SceneObject Entering(KitButton button)
    {
        button.SceneObject.AddComponent<PopIn>();
        return button.SceneObject;
    }

    private static RectTransform Row(DialogFrame frame, string name) =>
        RectTransform.Create(name, frame.Panel.Transform, Vector2.Zero, new Vector2(DialogWidth, 10f));

    /// <summary>A place in the button row that keeps its room while what it holds is hidden.</summary>
    public static RectTransform Slot(RectTransform row, float width)
    {
        return Box("Slot", row.Transform, width, ButtonHeight);
    }

    private static RectTransform Stretch(string name, Transform parent, float from, float to)
    {
        var rect = RectTransform.CreateStretched(name, parent);
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(to, 1f);
        return rect;
    }
}
