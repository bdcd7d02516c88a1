/*
 * Checks where the kit's stacks, spread bars and fitting texts put their pieces, by comparing
 * screen rectangles with sums worked out by hand. Rectangles have their origin at the window's top
 * left, with Y growing downwards. A test builds its tree, steps the host once so that the layout
 * runs, and only then reads positions. Most expectations are relative to the container's own
 * rectangle, so they do not depend on where the container stands in the window.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The kit's containers and fitting texts on a 1080 x 1920 window, where canvas units are window pixels.</summary>
public sealed class UiKitLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly Canvas _canvas = Canvas.Create("Canvas");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The stack takes its width from the wider child: 400 plus 20 of padding on both sides is 440.
    /// The narrow child is 200 wide, which leaves 200 to spare: none of it goes before the child on
    /// the left, half of it in the centre and all of it on the right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 100f)]
    [InlineData(TextAnchor.UpperRight, 200f)]
    public void AStackDownSizesItselfToItsChildrenAndLinesThemUpInsideItsPadding(TextAnchor alignment, float narrowX)
    {
        var stack = UiKit.Down("Stack", _canvas.Transform, spacing: 10f, padding: 20, alignment: alignment);
        var wide = UiKit.Box("Wide", stack.Transform, 400f, 100f);
        var narrow = UiKit.Box("Narrow", stack.Transform, 200f, 50f);
        _host.Step();

        var own = stack.GetScreenRect();
        Assert.Equal(440f, own.Width, 3);
        Assert.Equal(20f + 100f + 10f + 50f + 20f, own.Height, 3);
        Assert.Equal(own.X + 20f, wide.GetScreenRect().X, 3);
        Assert.Equal(own.Y + 20f, wide.GetScreenRect().Y, 3);
        // 130 is the top padding of 20, the wide child's 100 and the spacing of 10.
        Assert.Equal(own.Y + 130f, narrow.GetScreenRect().Y, 3);
        Assert.Equal(own.X + 20f + narrowX, narrow.GetScreenRect().X, 3);
    }

    [Fact]
    public void AStackAcrossInAStackDownIsSizedByItAndAFilledChildSpansTheWidth()
    {
        // The given width of 800 holds whatever the children need. The row is 100 + 30 + 150 = 280
        // wide and as tall as its taller box, 120, and it is centred at (800 - 280) / 2 = 260.
        var column = UiKit.Down("Column", _canvas.Transform, spacing: 0f, padding: 0, width: 800f);
        var row = UiKit.Across("Row", column.Transform, spacing: 30f);
        UiKit.Box("A", row.Transform, 100f, 80f);
        UiKit.Box("B", row.Transform, 150f, 120f);
        // The box asks for a width of 10, and Fill makes it span the column's 800 instead. Its
        // height of 40 is kept, so the column is 120 + 40 = 160 tall.
        var bar = UiKit.Fill(UiKit.Box("Bar", column.Transform, 10f, 40f));
        _host.Step();

        Assert.Equal(800f, column.GetScreenRect().Width, 3);
        Assert.Equal(280f, row.GetScreenRect().Width, 3);
        Assert.Equal(120f, row.GetScreenRect().Height, 3);
        Assert.Equal(260f, row.GetScreenRect().X - column.GetScreenRect().X, 3);
        Assert.Equal(800f, bar.GetScreenRect().Width, 3);
        Assert.Equal(160f, column.GetScreenRect().Height, 3);
    }

    /// <summary>
    /// The middle is centred on the bar and not on the space the ends leave over. With a start
    /// piece of 400 the start group reaches to 515, past the caption's left edge at 200, and the
    /// caption still does not move. With a width of 0 the spacing remains, so the second piece
    /// stands at 35 + 0 + 20 = 55.
    /// </summary>
    [Theory]
    [InlineData(100f, 300f)]
    [InlineData(400f, 50f)]
    [InlineData(0f, 0f)]
    public void ASpreadBarPutsItsEndsAtItsEdgesAndItsMiddleOnItsCentreWhateverTheEndsHold(float startWidth, float endWidth)
    {
        var bar = UiKit.Spread(UiKit.Box("Bar", _canvas.Transform, 1000f, 150f), start: 35, end: 30, spacing: 20f);
        var first = UiKit.Box("First", bar.Start, startWidth, 90f);
        var second = UiKit.Box("Second", bar.Start, 60f, 60f);
        var caption = UiKit.Box("Caption", bar.Middle, 600f, 80f);
        var button = UiKit.Box("Button", bar.End, endWidth, 140f);
        _host.Step();

        var own = bar.Bar.GetScreenRect();
        Assert.Equal(own.X + 35f, first.GetScreenRect().X, 3);
        Assert.Equal(own.X + 35f + startWidth + 20f, second.GetScreenRect().X, 3);
        Assert.Equal(own.X + 500f, caption.GetScreenRect().X + 300f, 3);
        Assert.Equal(own.X + 1000f - 30f, button.GetScreenRect().X + endWidth, 3);

        // Every piece stands at the size it asks for, on the bar's middle line.
        Assert.Equal(new Vector2(600f, 80f), new Vector2(caption.GetScreenRect().Width, caption.GetScreenRect().Height));
        // Half the bar's height is 75, and 45 and 70 are half the heights of the two pieces, so
        // both centres lie on the same line.
        Assert.Equal(own.Y + 75f, first.GetScreenRect().Y + 45f, 3);
        Assert.Equal(own.Y + 75f, button.GetScreenRect().Y + 70f, 3);
    }

    [Fact]
    public void AHiddenPieceAtASpreadBarsEndLeavesTheOthersCloseUpToTheEdgeAndAStackInACellIsSizedByIt()
    {
        var bar = UiKit.Spread(UiKit.Box("Bar", _canvas.Transform, 1000f, 150f), start: 35, end: 30, spacing: 20f);
        // A negative spacing lets the pieces overlap: 90 - 5 + 160 = 245.
        var counter = UiKit.Across("Counter", bar.Start, spacing: -5f);
        UiKit.Box("Icon", counter.Transform, 90f, 90f);
        UiKit.Box("Number", counter.Transform, 160f, 90f);
        var map = UiKit.Box("Map", bar.End, 200f, 140f);
        var pause = UiKit.Box("Pause", bar.End, 140f, 140f);
        _host.Step();

        var own = bar.Bar.GetScreenRect();
        Assert.Equal(245f, counter.GetScreenRect().Width, 3);
        Assert.Equal(own.X + 35f, counter.GetScreenRect().X, 3);
        Assert.Equal(own.X + 1000f - 30f - 140f - 20f - 200f, map.GetScreenRect().X, 3);

        // A hidden piece gives up its spacing along with its width, so the map's left edge moves
        // from 610 to 770 within the bar.
        pause.SceneObject.SetActive(false);
        _host.Step();

        Assert.Equal(own.X + 1000f - 30f - 200f, map.GetScreenRect().X, 3);
    }

    [Fact]
    public void AnElementBetweenTwoEdgesKeepsItsDistancesFromThemAndFromTheSides()
    {
        // The distances fix the size as well: 1080 - 2 * 30 = 1020 wide and 1920 - 710 - 30 = 1180
        // tall.
        var page = UiKit.Between("Page", _canvas.Transform, top: 710f, bottom: 30f, side: 30f);
        _host.Step();

        Assert.Equal(new Rect(30f, 710f, 1020f, 1920f - 710f - 30f), page.GetScreenRect());
    }

    [Fact]
    public void AStackThatFillsItsParentTakesTheWholeOfIt()
    {
        var stack = UiKit.Down("Screen", _canvas.Transform, width: UiKit.FillParent, height: UiKit.FillParent);
        _host.Step();

        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), stack.GetScreenRect());
    }

    [Fact]
    public void ALineTooLongForItsStackShrinksToItsWidthAndAShortOneKeepsItsSize()
    {
        var column = UiKit.Down("Column", _canvas.Transform, width: 500f);
        // A Line stays on one line and gives way in font size, and only when it is too wide. The
        // small allowance on the width is for float rounding.
        var longLine = UiKit.Line(column.Transform, "Long", "Not enough batteries yet for this upgrade", 60, Color.White);
        var shortLine = UiKit.Line(column.Transform, "Short", "Shop", 60, Color.White);
        _host.Step();

        Assert.True(longLine.RectTransform.GetScreenRect().Width <= 500f + 0.01f);
        Assert.True(longLine.Layout.FontSizeUsedForBestFit < 60f, "the long line kept its full size");
        Assert.Equal(1, longLine.Layout.LineCount);
        Assert.Equal(60f, shortLine.Layout.FontSizeUsedForBestFit, 3);
    }

    [Fact]
    public void AWrappedTextBreaksAtItsStacksWidthAndTheStackGrowsToHoldItsLines()
    {
        var column = UiKit.Down("Column", _canvas.Transform, width: 400f);
        var text = UiKit.Wrapped(column.Transform, "Info", "Drag the mouse or press the arrow keys to steer Glimbo through the maze.", 50, Color.White);
        _host.Step();

        Assert.True(text.Layout.LineCount > 1);
        Assert.True(text.RectTransform.GetScreenRect().Width <= 400f + 0.01f);
        // The text is the column's only child, so the column's height must be the preferred height
        // of the wrapped text.
        Assert.Equal(text.PreferredHeight, column.GetScreenRect().Height, 1);
    }

    [Fact]
    public void ShrinkingToAWidthLowersTheSizeOnlyWhenTheLineIsWider()
    {
        var text = UiKit.Caption(UiKit.Box("Text", _canvas.Transform, 100f, 100f), 100, TextAnchor.MiddleCenter, Color.White, "Level locked for now");
        // The size changes during the call itself, so no step is needed before it is read.
        UiKit.ShrinkToWidth(text, 100, 300f);
        Assert.True(text.PreferredWidth <= 300f);
        Assert.True(text.FontSize < 100);

        // The second call works from the full size it is given, not from the reduced size left by
        // the first, so a short text gets its 100 back.
        text.Value = "+5";
        UiKit.ShrinkToWidth(text, 100, 300f);
        Assert.Equal(100, text.FontSize);
    }
}
