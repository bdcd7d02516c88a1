/*
 * Checks the kit's finished pieces, such as counters, buttons, dialog frames, badges and lists, by
 * the rectangles they end up with and by how they answer taps. Each test builds its piece on a
 * shared canvas and steps the host so that the layout is done before anything is measured or
 * tapped. Rectangles are in window pixels, with Y growing downwards from the top.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Framework.Widgets;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The kit's pieces on a 1080 x 1920 window, where canvas units are window pixels.</summary>
public sealed class UiKitTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly Canvas _canvas = Canvas.Create("Canvas");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACounterPutsItsNumberRightOfItsIconOnTheIconsLine()
    {
        var strip = UiKit.TopStrip("Top", _canvas.Transform, 170f, 20f);
        // The offset of 80 is where the icon's centre lies from the strip's left edge. An icon of
        // 90 therefore runs from 35 to 125, and the number starts at 120, slightly inside the
        // icon's box.
        var number = UiKit.Counter("Lives", strip.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), UiSprites.Heart, 90f, 72, Color.White, 160f, out var icon);
        _host.Step();

        var stripRect = strip.GetScreenRect();
        var iconRect = icon.RectTransform.GetScreenRect();
        var numberRect = number.RectTransform.GetScreenRect();
        Assert.Equal(new Rect(0f, 20f, 1080f, 170f), stripRect);
        Assert.Equal(35f, iconRect.X, 3);
        Assert.Equal(120f, numberRect.X, 3);
        Assert.Equal(iconRect.Center.Y, numberRect.Center.Y, 3);
        Assert.Equal(TextAnchor.MiddleLeft, number.Alignment);
    }

    [Fact]
    public void AButtonWithCaptionAndIconIsPressedAnywhereOnItsFaceAndCentresItsCaptionBesideTheIcon()
    {
        // Centred in the window, the face runs from 240 to 840 across and from 890 to 1030 down.
        var button = UiKit.Button("Watch", _canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 140f), UiLook.Action, "Watch", UiSprites.Star);
        var presses = 0;
        void Press() => presses++;
        button.OnPress(Press);
        _host.Step();

        var icon = button.Transform.Find("Icon")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        _host.Tap(icon.Center);
        _host.Tap(label.Center);
        // At Y 1060 this tap is 30 below the face, so only the two before it may count.
        _host.Tap(new Vector2(540f, 960f + 100f));

        Assert.Equal(2, presses);
        // The icon's centre lies half the button's height, 70, in from the left edge.
        Assert.Equal(240f + 70f, icon.Center.X, 3);
        // The caption's box takes the rest of the face, from the icon's right edge, give or take a
        // unit, to the button's own right edge at 840.
        Assert.True(label.X >= icon.X + icon.Width - 1f, $"caption from {label.X}, icon to {icon.X + icon.Width}");
        Assert.Equal(840f, label.X + label.Width, 3);
    }

    [Fact]
    public void ADialogFrameStacksItsPiecesTopDownInsideThePaddingAtTheHeightsAsked()
    {
        var root = new SceneObject("Dialog", _canvas.Transform);
        // A panel of 860 x 900 in the middle of the window has its corner at (1080 - 860) / 2 =
        // 110 and (1920 - 900) / 2 = 510. Its padding of 60 leaves 740 for the pieces, which stand
        // 40 apart.
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(860f, 900f));
        // Created at 10 x 10 on purpose: the frame stretches the title to the inner width, and
        // Height sets the 130 it is to be tall.
        var title = UiKit.Height(UiKit.Caption(RectTransform.Create("Title", frame.Panel.Transform, Vector2.Zero, new Vector2(10f, 10f)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, "Title"), 130f);
        var bar = UiKit.Height(UiKit.Bar("Bar", frame.Panel.Transform, new Vector2(740f, 70f), withPercent: true), 70f);
        var button = UiKit.Height(UiKit.Button("Go", frame.Panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 140f), UiLook.Action, "Go"), 140f);
        _host.Step();

        var panel = frame.Panel.GetScreenRect();
        var rects = new[] { title.RectTransform.GetScreenRect(), bar.GetComponent<RectTransform>()!.GetScreenRect(), button.GetComponent<RectTransform>()!.GetScreenRect() };
        Assert.Equal(new Rect(110f, 510f, 860f, 900f), panel);
        Assert.Equal(panel.Y + 60f, rects[0].Y, 3);
        Assert.Equal([130f, 70f, 140f], rects.Select(static r => r.Height));
        Assert.All(rects, r => Assert.Equal((panel.X + 60f, 740f), (r.X, r.Width)));
        Assert.Equal(rects[0].Y + 130f + 40f, rects[1].Y, 3);
        Assert.Equal(rects[1].Y + 70f + 40f, rects[2].Y, 3);
        Assert.True(root.GetComponent<Image>()!.RaycastTarget, "the shade keeps presses off what lies under the dialog");
    }

    [Fact]
    public void ABadgeTintsItsDiscAndSizesItsCaptionToTheBadge()
    {
        var label = UiKit.Badge("Stage1", _canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 100f, UiLook.Action, "1", out var disc);
        _host.Step();

        Assert.Equal(UiLook.Action, disc.Color);
        Assert.Same(UiSprites.Disc, disc.Sprite);
        // The caption's size follows from the badge's size, here 55 for a badge of 100.
        Assert.Equal(55, label.FontSize);
        Assert.Equal(disc.RectTransform.GetScreenRect(), label.RectTransform.GetScreenRect());
    }

    [Fact]
    public void AListGrowsToHoldItsRowsAndScrollsTheLastRowIntoItsView()
    {
        // The view is 1000 tall and centred, so its top is at (1920 - 1000) / 2 = 460, where the
        // first row must begin.
        var content = UiKit.List("Levels", _canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f), 20f, out var scroll);
        var rows = new List<RectTransform>();
        for (var i = 0; i < 10; i++)
        {
            rows.Add(UiKit.Height(RectTransform.Create("Row" + i, content.Transform, Vector2.Zero, new Vector2(10f, 10f)), 150f));
        }

        _host.Step();
        // Ten rows of 150 and nine gaps of 20 make 1680, which is 680 more than the view can show.
        Assert.Equal(new Vector2(800f, (10 * 150f) + (9 * 20f)), content.Rect.Size);
        Assert.Equal(460f, rows[0].GetScreenRect().Y, 3);
        Assert.Equal(800f, rows[9].GetScreenRect().Width, 3);

        // A normalized position of 0 is the bottom end of the scroll, so the last row's lower edge
        // must meet the view's lower edge at 1460.
        scroll.VerticalNormalizedPosition = 0f;
        _host.Step();
        var last = rows[9].GetScreenRect();
        Assert.Equal(460f + 1000f, last.Y + last.Height, 3);
    }
}
