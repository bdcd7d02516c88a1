/*
 * Checks how layout groups, layout elements and the content size fitter place and size rectangles.
 * Each test builds a small tree under the canvas of a fresh UiFixture, steps the host so that
 * layout runs, and compares the outcome with numbers worked out by hand; one test calls Rebuild on
 * the group instead of stepping again. Expected boxes are in canvas units about the canvas centre
 * with y up, so a centred 400-wide column starts at x = -200. WorldBox does that conversion and
 * also serves other UI tests, while Cell builds the equal cells of the width-sharing theory.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using UIText = Engine.UI.Text;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void AVerticalGroupStacksItsChildrenWithPaddingAndSpacingFromTheTop()
    {
        using var ui = new UiFixture();
        var column = RectTransform.Create("Column", ui.Canvas.Transform, Vector2.Zero, new Vector2(400, 1000));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 0);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var first = RectTransform.Create("First", column.Transform, Vector2.Zero, new Vector2(50, 100));
        // The inactive child and the one that ignores layout must take up neither height nor
        // spacing; counting either would push Second below its expected place.
        var hidden = RectTransform.Create("Hidden", column.Transform, Vector2.Zero, new Vector2(50, 100));
        hidden.SceneObject.SetActive(false);
        var second = RectTransform.Create("Second", column.Transform, Vector2.Zero, new Vector2(50, 60));
        var ignored = RectTransform.Create("Ignored", column.Transform, new Vector2(7, 7), new Vector2(50, 60));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Host.Step();

        // The column spans x -200 to 200 and its top is at 500. Padding leaves x from -190 and a
        // width of 400 - 10 - 20 = 370, and the first child's top at 470, so its bottom edge, the
        // Y of the Rect, is 370. The next top is 370 - 5 = 365, and 60 units of height put the
        // second child's Y at 305.
        Assert.Equal(new Rect(-190, 370, 370, 100), WorldBox(ui, first));
        Assert.Equal(new Rect(-190, 305, 370, 60), WorldBox(ui, second));
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
        // Axis 1 is the vertical one. The sum is 195 and comes from the padding and the two
        // laid-out children, not from the column's own height of 1000; the bottom padding is 0
        // here.
        Assert.Equal(30f + 100f + 5f + 60f, group.GetPreferredSize(1));
    }

    [Fact]
    public void AHorizontalGroupSharesSpareWidthByFlexibilityAndHonoursPreferredSizes()
    {
        using var ui = new UiFixture();
        var row = RectTransform.Create("Row", ui.Canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var fixedCell = RectTransform.Create("Fixed", row.Transform, Vector2.Zero, Vector2.Zero);
        var fixedElement = fixedCell.SceneObject.AddComponent<LayoutElement>();
        fixedElement.PreferredWidth = 100;
        var stretchy = RectTransform.Create("Stretchy", row.Transform, Vector2.Zero, Vector2.Zero);
        var stretchyElement = stretchy.SceneObject.AddComponent<LayoutElement>();
        stretchyElement.PreferredWidth = 50;
        stretchyElement.FlexibleWidth = 1;
        ui.Host.Step();

        Assert.Equal(new Vector2(100, 100), fixedCell.Size);
        // Preferred widths and spacing use 100 + 50 + 10 of the 600 units. The 440 left over go to
        // the only flexible cell, giving 490, and the controlled height fills the row's 100.
        Assert.Equal(new Vector2(490, 100), stretchy.Size);
        // From the row's left edge at -300, the fixed cell and the spacing take 110, and half of
        // 490 leads to the centre at 55.
        Assert.Equal(-300f + 110f + 245f, WorldBox(ui, stretchy).Center.X, 3);
    }

    [Fact]
    public void ChildrenThatAreNotSizedAreAlignedWithinTheirCell()
    {
        using var ui = new UiFixture();
        var row = RectTransform.Create("Row", ui.Canvas.Transform, Vector2.Zero, new Vector2(600, 200));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = RectTransform.Create("A", row.Transform, Vector2.Zero, new Vector2(100, 50));
        var b = RectTransform.Create("B", row.Transform, Vector2.Zero, new Vector2(100, 80));
        ui.Host.Step();

        // The group sizes neither child, so both keep their own size. Together they are 200 wide
        // and are centred as a block, starting at x = -100, while each is centred vertically by
        // its own height: 50 gives a bottom of -25, and 80 gives -40.
        Assert.Equal(new Rect(-100, -25, 100, 50), WorldBox(ui, a));
        Assert.Equal(new Rect(0, -40, 100, 80), WorldBox(ui, b));
    }

    [Fact]
    public void AFitterGrowsAListToItsRowsAndTextsMeasureAtTheWidthTheyAreGiven()
    {
        using var ui = new UiFixture();
        var list = RectTransform.Create("List", ui.Canvas.Transform, Vector2.Zero, new Vector2(300, 10));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        // The fitter sits on the same object as the group, so the list's height follows the
        // preferred height of its children. The starting height of 10 must be replaced, while the
        // width of 300 stays as given.
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = RectTransform.Create("Text", list.Transform, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<UIText>();
        text.FontSize = 40;
        text.Value = "a few words that wrap over several lines";
        var spacer = RectTransform.Create("Spacer", list.Transform, Vector2.Zero, Vector2.Zero);
        spacer.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        ui.Host.Step();

        // The line count depends on the width the text was laid out at, so the expected height is
        // taken from the count after layout. Width therefore has to be settled before height is
        // measured, or the text would report a height for some other wrapping.
        var lines = text.Layout.LineCount;
        var textHeight = lines * Font.Default.LineHeight * 40f;

        Assert.True(lines > 1);
        Assert.Equal(300f, text.RectTransform.Size.X);
        Assert.Equal(textHeight, text.RectTransform.Size.Y, 3);
        Assert.Equal(textHeight + 50f, list.Size.Y, 3);
    }

    [Fact]
    public void ARebuildLaysOutAtOnceForCodeThatReadsTheResult()
    {
        using var ui = new UiFixture();
        var column = RectTransform.Create("Column", ui.Canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        ui.Host.Step();
        // Created after the step, so nothing has laid the child out yet when Rebuild is called; a
        // further step here would hide a Rebuild that does nothing.
        var child = RectTransform.Create("Child", column.Transform, Vector2.Zero, new Vector2(400, 100));

        group.Rebuild();

        // The group moves the child's anchors to the parent's top left corner as part of placing
        // it. The column's top is at 200, so a child of height 100 has its bottom at 100.
        Assert.Equal(new Vector2(0, 1), child.AnchorMin);
        Assert.Equal(new Rect(-200, 100, 400, 100), WorldBox(ui, child));
    }

    /// <summary>
    /// Two cells of minimum 50 and preferred 100 in a row, sized by the group: spare width goes by
    /// flexibility (force expand makes each at least 1), and too little width shrinks them from
    /// preferred towards minimum.
    /// </summary>
    [Theory]
    [InlineData(600f, false, 0f, 0f, 100f, 100f)]
    [InlineData(600f, false, 0f, 1f, 100f, 500f)]
    [InlineData(600f, false, 1f, 3f, 200f, 400f)]
    [InlineData(600f, true, 0f, 0f, 300f, 300f)]
    [InlineData(600f, true, 0f, 1f, 300f, 300f)]
    [InlineData(600f, true, 0.5f, 2f, 233.333f, 366.667f)]
    [InlineData(200f, true, 0f, 1f, 100f, 100f)]
    [InlineData(150f, true, 0f, 1f, 75f, 75f)]
    [InlineData(150f, false, 0f, 1f, 75f, 75f)]
    [InlineData(80f, false, 0f, 0f, 50f, 50f)]
    public void ARowSharesItsWidthByPreferenceFlexibilityAndForceExpand(float width, bool forceExpand, float firstFlexible, float secondFlexible, float firstWidth, float secondWidth)
    {
        using var ui = new UiFixture();
        var row = RectTransform.Create("Row", ui.Canvas.Transform, Vector2.Zero, new Vector2(width, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = forceExpand;
        var first = Cell(row, "First", firstFlexible);
        var second = Cell(row, "Second", secondFlexible);
        ui.Host.Step();

        // With 600 units and preferred widths of 200 in total, 400 are spare: flexibilities 1 and
        // 3 add 100 and 300. Force expand lifts 0.5 to 1, so 1 and 2 share the 400 as 133.333 and
        // 266.667. At 150 the row is halfway between the minimum total of 100 and the preferred
        // 200, giving 75 each; at 80 the cells stay at 50 and overflow the row.
        Assert.Equal(firstWidth, first.Size.X, 2);
        Assert.Equal(secondWidth, second.Size.X, 2);
        // The group has no spacing set, so the cells must touch whatever their widths, even where
        // they do not fill the row or overflow it.
        Assert.Equal(WorldBox(ui, first).XMax, WorldBox(ui, second).XMin, 2);
    }

    /// <summary>
    /// The cell starts with zero size, so any width a test reads must have come from the group
    /// through the LayoutElement values.
    /// </summary>
    private static RectTransform Cell(RectTransform row, string name, float flexible)
    {
        var cell = RectTransform.Create(name, row.Transform, Vector2.Zero, Vector2.Zero);
        var element = cell.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = 50;
        element.PreferredWidth = 100;
        element.FlexibleWidth = flexible;
        return cell;
    }

    /// <summary>
    /// Returns a Rect whose Y is the bottom edge, so YMax is the top. At scale 1 in a 1080 by 1920
    /// window, a pixel box at (350, 490) of 370 by 100 becomes x = -190, top = 470 and Y = 370.
    /// Rounding to three decimals lets callers compare whole Rects exactly.
    /// </summary>
    internal static Rect WorldBox(UiFixture ui, RectTransform rect)
    {
        // Back from window pixels to canvas units about the canvas centre, y up.
        var box = rect.GetScreenRect();
        var scale = ui.Canvas.ScaleFactor;
        var x = (box.X - (Screen.Width / 2f)) / scale;
        var top = ((Screen.Height / 2f) - box.Y) / scale;
        return new Rect(MathF.Round(x, 3), MathF.Round(top - (box.Height / scale), 3), MathF.Round(box.Width / scale, 3), MathF.Round(box.Height / scale, 3));
    }
}
