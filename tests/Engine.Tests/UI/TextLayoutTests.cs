/*
 * Checks how a text element measures, wraps, aligns, shrinks and draws its string, mostly by
 * comparing it with widths and line heights asked of the same font. A typical test opens a
 * UiFixture, makes one element with MakeText in the middle of the canvas, steps the host and then
 * reads Layout. Layout positions count from the rectangle's centre with y up, so a rectangle 1000
 * wide starts at -500. The default window gives a scale of 1; the two tests with a 540 by 960
 * window tell canvas units from window pixels.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Font units to one em in the shipped font; a table value divided by it is a share of the font
    /// size, so 651 gives about 0.318, or 31.8 units at size 100.
    /// </summary>
    private const float Em = 2048f;

    [Fact]
    public void TheShippedFontIsMeasuredFromItsOwnTables()
    {
        var metrics = Font.Default.Metrics;

        Assert.NotNull(metrics);
        // 2384 / 2048 is about 1.164, so a line of size 100 is about 116.4 high.
        Assert.Equal((1901f + 483f) / Em, metrics.LineHeight, 5);
        Assert.Equal(651f / Em, metrics.Advance(' '), 5);
        Assert.Equal(metrics.Advance('0'), metrics.Advance('7'), 5);
        Assert.True(metrics.Advance('W') > metrics.Advance('i'));
        Assert.True(metrics.Advance('Ж') > 0f);
    }

    [Fact]
    public void AHandMadeFontFileIsReadGlyphByGlyph()
    {
        var metrics = FontMetrics.Parse(TinyFont.Build(unitsPerEm: 1000, ascent: 800, descent: -200, ('A', 600), ('B', 700)));

        Assert.NotNull(metrics);
        Assert.Equal(0.6f, metrics.Advance('A'), 5);
        Assert.Equal(0.7f, metrics.Advance('B'), 5);
        // A character the font has no glyph for still takes up room: it gets the advance of the
        // missing glyph, not zero.
        Assert.Equal(TinyFont.MissingAdvance / 1000f, metrics.Advance('Z'), 5);
        // The descent is negative below the baseline, so it is subtracted: (800 - -200) / 1000 =
        // 1.
        Assert.Equal(1f, metrics.LineHeight, 5);
        // Twenty bytes hold no readable font, and Parse answers null instead of throwing.
        Assert.Null(FontMetrics.Parse(new byte[20]));
    }

    [Fact]
    public void CaretStopsFollowTheFontsAdvancesAndEndAfterTheLastCharacter()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Abc", 100, new Vector2(1000, 300));
        ui.Host.Step();

        var layout = text.Layout;
        var font = text.Font;

        // Three letters have four caret stops: one before each letter and one after the last.
        Assert.Equal(4, layout.CharacterCount);
        Assert.Equal(1, layout.LineCount);
        // The left edge of a rectangle 1000 wide around its centre; each later stop adds the
        // advances before it.
        Assert.Equal(-500f, layout.GetCharacter(0).CursorPosition.X, 3);
        Assert.Equal(-500f + font.Advance('A', 100), layout.GetCharacter(1).CursorPosition.X, 3);
        Assert.Equal(-500f + font.Measure("Abc", 100), layout.GetCaretPosition(3).X, 3);
        // Half of the height of 300: the first line hangs from the top edge.
        Assert.Equal(150f, layout.GetLine(0).TopY, 3);
        Assert.Equal(font.LineHeight * 100f, layout.GetLine(0).Height, 3);
        Assert.Equal(font.Measure("Abc", 100), text.PreferredWidth, 3);
    }

    [Fact]
    public void CharactersSetWithoutAStringAreLaidOutAndReadBackAsTheStringWouldBe()
    {
        using var ui = new UiFixture();
        var fromString = MakeText(ui, "12340", 100, new Vector2(1000, 300));
        var fromCharacters = MakeText(ui, "old", 100, new Vector2(1000, 300));
        fromCharacters.SetValue("12340".AsSpan());
        ui.Host.Step();

        Assert.Equal("12340", fromCharacters.Value);
        Assert.Equal(fromString.PreferredWidth, fromCharacters.PreferredWidth, 3);
        Assert.Equal(fromString.Layout.GetCaretPosition(5).X, fromCharacters.Layout.GetCaretPosition(5).X, 3);

        // A shorter number in the same buffer, then a string again.
        fromCharacters.SetValue("7".AsSpan());
        ui.Host.Step();
        Assert.Equal("7", fromCharacters.Value);
        // One digit and the closing stop. The four characters left over from "12340" must not
        // count.
        Assert.Equal(2, fromCharacters.Layout.CharacterCount);
        fromCharacters.Value = "12340";
        ui.Host.Step();
        Assert.Equal(fromString.Layout.GetCaretPosition(5).X, fromCharacters.Layout.GetCaretPosition(5).X, 3);
    }

    [Fact]
    public void LinesBreakAtSpacesAndAtLineBreaksAndKeepEveryCharacter()
    {
        using var ui = new UiFixture();
        var font = Font.Default;
        // One unit more than "alpha beta" needs, so rounding can't push "beta" down, yet far too
        // little for "gamma" to join the line.
        var width = font.Measure("alpha beta", 50) + 1f;
        var text = MakeText(ui, "alpha beta gamma\ndelta", 50, new Vector2(width, 1000));
        ui.Host.Step();

        var layout = text.Layout;

        Assert.Equal(3, layout.LineCount);
        Assert.Equal(0, layout.GetLine(0).StartCharIndex);
        // "alpha beta " fills indices 0 to 10, as the space at the break stays with the line it
        // ends. "gamma" takes 11 to 15 and the line break 16, so "delta" starts at 17.
        Assert.Equal(11, layout.GetLine(1).StartCharIndex);
        Assert.Equal(17, layout.GetLine(2).StartCharIndex);
        // 22 characters and the closing stop make 23; a space or line break dropped at a line's
        // end would shift every later index.
        Assert.Equal(text.Value.Length + 1, layout.CharacterCount);
        Assert.Equal(layout.GetLine(1).TopY, layout.GetCharacter(11).CursorPosition.Y, 3);
        Assert.Equal(3 * font.LineHeight * 50f, text.PreferredHeight, 3);
    }

    [Fact]
    public void AClosingLineBreakOpensAnEmptyLastLineForTheCaret()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "ab\n", 40, new Vector2(500, 500));
        ui.Host.Step();

        var layout = text.Layout;

        Assert.Equal(2, layout.LineCount);
        // 'a', 'b' and the line break, then the closing stop, which is index 3 and stands on the
        // empty second line.
        Assert.Equal(4, layout.CharacterCount);
        Assert.Equal(layout.GetLine(1).TopY, layout.GetCaretPosition(3).Y, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -250f, 250f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 250f, -250f)]
    public void AlignmentPlacesTheLineWithinTheRectangle(TextAnchor alignment, float centreX, float centreY)
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Word", 60, new Vector2(500, 500));
        text.Alignment = alignment;
        ui.Host.Step();

        var layout = text.Layout;
        var start = layout.GetCaretPosition(0);
        var end = layout.GetCaretPosition(4);
        var lineHeight = layout.GetLine(0).Height;
        // Half of the width the word leaves free, used below as tolerance for the corner cases.
        var widthLeft = (500f - (end.X - start.X)) / 2f;

        // In the corner cases the expected centre is the rectangle's edge, while the line's centre
        // lies half its own width inside. A word 150 wide at the left has its centre at -175, 75
        // from -250, within the tolerance of 175 + 1.5. The middle case allows 1.5 only.
        Assert.Equal(centreX, (start.X + end.X) / 2f, 1.5f + (alignment == TextAnchor.MiddleCenter ? 0f : widthLeft));
        // The caret's y is the top of the line, so half a line height down is its centre.
        Assert.Equal(centreY, start.Y - (lineHeight / 2f), 1.5f + (alignment == TextAnchor.MiddleCenter ? 0f : (500f - lineHeight) / 2f));
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFitsAndReportsIt()
    {
        using var ui = new UiFixture();
        var font = Font.Default;
        // The box is as wide as the word at 73.5, so whole size 73 fits and 74 does not. The font
        // size of 20 plays no part once best fit is on.
        var text = MakeText(ui, "Crystals", 20, new Vector2(font.Measure("Crystals", 73.5f), 200));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 150;
        ui.Host.Step();

        Assert.Equal(73f, text.UsedFontSize);
        Assert.Equal(73f, text.Layout.FontSizeUsedForBestFit);

        text.ResizeTextMaxSize = 40;
        // Read without another step: the new limit counts at once, though 73 would still fit the
        // box.
        Assert.Equal(40f, text.UsedFontSize);
    }

    /// <summary>
    /// The size best fit settles on (between 10 and 150) when the box is as wide as a word at 60.5,
    /// as high as one or two lines at 41.5, or both; words may wrap, but a word may not break.
    /// </summary>
    [Theory]
    [InlineData("Crystals", true, 0, 60f)]
    [InlineData("Crystals", false, 1, 41f)]
    [InlineData("Crystals", true, 1, 41f)]
    [InlineData("Big Crystals", true, 0, 60f)]
    [InlineData("Big Crystals", false, 1, 41f)]
    [InlineData("Crystals Crystals", true, 0, 60f)]
    [InlineData("Crystals Crystals", true, 2, 41f)]
    public void BestFitIsLimitedByWidthByHeightAndByAWordThatWouldBreak(string value, bool narrow, int linesHigh, float expected)
    {
        using var ui = new UiFixture();
        var font = Font.Default;
        // The width comes from "Crystals" whatever the value is. "Big Crystals" therefore wraps
        // into two lines at 60, and 61 would break its longer word.
        var width = narrow ? font.Measure("Crystals", 60.5f) : 1000f;
        var height = linesHigh > 0 ? linesHigh * font.LineHeight * 41.5f : 1800f;
        var text = MakeText(ui, value, 20, new Vector2(width, height));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 150;
        ui.Host.Step();

        Assert.Equal(expected, text.UsedFontSize);
        for (var line = 0; line < text.Layout.LineCount; line++)
        {
            var start = text.Layout.GetLine(line).StartCharIndex;
            // A line may start only at the beginning or just after a space; any other start means
            // a word was broken.
            Assert.True(start == 0 || value[start - 1] == ' ');
        }
    }

    [Fact]
    public void LinesBelowTheRectangleAreCutOffUnlessTheTextMayOverflow()
    {
        using var ui = new UiFixture();
        var lineHeight = Font.Default.LineHeight * 50f;
        // Room for two lines and 5 units more, which is too little for the third.
        var text = MakeText(ui, "one\ntwo\nthree", 50, new Vector2(600, (lineHeight * 2f) + 5f));
        ui.Host.Step();

        Assert.Equal(2, text.Layout.LineCount);
        // "one" and "two" with their line breaks are 8 characters, plus the closing stop. With the
        // third line it is 13 + 1 = 14.
        Assert.Equal(9, text.Layout.CharacterCount);

        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.Layout.LineCount);
        Assert.Equal(14, text.Layout.CharacterCount);

        text.VerticalOverflow = VerticalWrapMode.Truncate;
        // Not even the first line fits in half a line's height, and then there is no closing stop
        // either.
        text.RectTransform.SizeDelta = new Vector2(600, lineHeight / 2f);
        Assert.Equal(0, text.Layout.LineCount);
        Assert.Equal(0, text.Layout.CharacterCount);
    }

    [Fact]
    public void MetricsAreInPixelsOfTheWindowWhileSizesStayInCanvasUnits()
    {
        using var ui = new UiFixture(540, 960);
        var text = MakeText(ui, "Hi", 100, new Vector2(400, 200));
        ui.Host.Step();

        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        // Size 100 at scale 0.5, reported in window pixels although best fit is off.
        Assert.Equal(50f, text.Layout.FontSizeUsedForBestFit);
        // 400 units are 200 pixels in this window, so the left edge is 100 from the centre.
        Assert.Equal(-100f, text.Layout.GetCaretPosition(0).X, 3);
        Assert.Equal(Font.Default.Measure("Hi", 100), text.PreferredWidth, 3);
    }

    [Fact]
    public void GlyphsAreDrawnAtTheirCaretStopsScaledToTheWindow()
    {
        using var ui = new UiFixture(540, 960);
        MakeText(ui, "A B", 100, new Vector2(400, 200));
        ui.Host.Step();
        ui.Render();

        var glyphs = ui.Backend.Glyphs.ToList();

        // The space draws no glyph, but its advance still moves the 'B'.
        Assert.Equal(['A', 'B'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(270f - 100f, glyphs[0].Destination.X, 3);
        // Drawing counts y downwards from the window's top: the centre is at 480, and the top edge
        // lies half of 200 * 0.5 above it.
        Assert.Equal(480f - 50f, glyphs[0].Destination.Y, 3);
        Assert.Equal(50f, glyphs[0].Size, 3);
        // Measured at size 100 in canvas units, then halved for the window's scale.
        Assert.Equal(glyphs[0].Destination.X + (Font.Default.Measure("A ", 100) / 2f), glyphs[1].Destination.X, 3);
    }

    private static UIText MakeText(UiFixture ui, string value, int size, Vector2 rect)
    {
        // Placed at the canvas centre, with alignment and overflow left at the element's defaults;
        // the left and top edges expected by the tests rest on those defaults.
        var text = RectTransform.Create("Text", ui.Canvas.Transform, Vector2.Zero, rect).SceneObject.AddComponent<UIText>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}
