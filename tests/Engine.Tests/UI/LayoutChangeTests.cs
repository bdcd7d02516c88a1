/*
 * Tests that changing one input of the layout, such as a text, a size or a child, updates what
 * depends on it and leaves the rest alone. Most of the trees come from Card.Make, a fitted column
 * inside a stretched panel, or from NumberBox and NumberBeside, a number in a row. Snapshot writes
 * the places and sizes of the active elements as text, and FromScratch rebuilds the live canvas
 * until that text stops changing. CountingElement counts how often it is asked for a size, which
 * shows whether a layout ran at all. Changes take effect when a frame is stepped, so the tests
 * step before they measure, apart from the one on stretched children.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layout;
using UIText = Engine.UI.Text;

namespace Engine.Tests.UI;

/// <summary>
/// The layout runs where something changed: each test changes one thing the layout reads, lets the
/// frame lay it out, and checks the result against the layout worked out from scratch (every group
/// and fitter under the canvas laid out again until nothing moves), beside the figures it must give.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>
    /// Each value needs a case in Apply, whose default branch throws, and a line of InlineData to
    /// be run.
    /// </summary>
    public enum Change
    {
        TextInside,
        ParentResized,
        ChildHidden,
        ChildShown,
        PlainChildHidden,
        ChildAdded,
        ChildDestroyed,
        ChildMovedToFront,
        ChildMovedAway,
        SpacingSet,
        PaddingEdited,
        ElementSizeSet,
        ElementIgnored,
        FitterOff,
    }

    /// <summary>A card of a title and a row of two fitted labels, in a fitted column, in a panel stretched over a resizable frame.</summary>
    [Theory]
    [InlineData(Change.TextInside)]
    [InlineData(Change.ParentResized)]
    [InlineData(Change.ChildHidden)]
    [InlineData(Change.ChildShown)]
    [InlineData(Change.PlainChildHidden)]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.ChildDestroyed)]
    [InlineData(Change.ChildMovedToFront)]
    [InlineData(Change.ChildMovedAway)]
    [InlineData(Change.SpacingSet)]
    [InlineData(Change.PaddingEdited)]
    [InlineData(Change.ElementSizeSet)]
    [InlineData(Change.ElementIgnored)]
    [InlineData(Change.FitterOff)]
    public void AChangeLaysOutWhatDependsOnItAsAWholeLayoutWould(Change change)
    {
        using var ui = new UiFixture();
        var card = Card.Make(ui);
        ui.Host.Step();
        // The column's height before the change. The figures below are checked as differences from
        // it, so they don't depend on how tall the title's font makes it.
        var before = card.Column.Size.Y;

        Apply(ui, card, change);
        ui.Host.Step();

        // A destruction comes at the frame's end: the picture shows it laid out.
        ui.Render();

        // Taken before FromScratch runs, because that rebuilds this same canvas and would
        // overwrite the result under test.
        var settled = Snapshot(ui.Canvas.Transform);
        Assert.Equal(FromScratch(ui), settled);
        if (change is Change.PlainChildHidden)
        {
            // A child with nothing on it still takes its spacing.
            Assert.Equal(before - 5f, card.Column.Size.Y, 3);
        }

        // Extra prefers a height of 100 and the column's spacing is 5, which makes 105. Moving it
        // to the panel or having it ignored must free the same room as hiding or destroying it.
        if (change is Change.ChildHidden or Change.ChildDestroyed or Change.ChildMovedAway or Change.ElementIgnored)
        {
            // The extra row and the spacing before it are gone from the fitted column.
            Assert.Equal(before - 105f, card.Column.Size.Y, 3);
        }
    }

    [Fact]
    public void ALabelDeepInTheTreeMovesWhatComesAfterItInItsRow()
    {
        using var ui = new UiFixture();
        var card = Card.Make(ui);
        ui.Host.Step();
        // Width and neighbour position are read before the change, so that the test can compare
        // how far each has moved.
        var labelWidth = card.Left.RectTransform.Size.X;
        var secondX = card.Right.RectTransform.AnchoredPosition.X;

        card.Left.Value = "a much longer label than before";
        ui.Host.Step();

        var grown = card.Left.RectTransform.Size.X - labelWidth;
        // Makes sure that the label really grew by a clear amount. With no growth the check on its
        // neighbour would hold even if nothing had been laid out.
        Assert.True(grown > 100f);
        Assert.Equal(card.Left.PreferredWidth, card.Left.RectTransform.Size.X, 3);
        // The row's spacing stays the same, so the second label moves by exactly the width which
        // the first one gained.
        Assert.Equal(secondX + grown, card.Right.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(FromScratch(ui), Snapshot(ui.Canvas.Transform));
    }

    [Fact]
    public void ABranchChangedWhileHiddenIsLaidOutWhenShown()
    {
        using var ui = new UiFixture();
        var card = Card.Make(ui);
        ui.Host.Step();
        // Hiding the panel takes the column and all it holds out of the layout, while the frame
        // above it stays active. The step lets the hiding itself be dealt with before the edits
        // begin.
        card.Panel.SceneObject.SetActive(false);
        ui.Host.Step();

        card.Title.Value = "another title";
        card.Left.Value = "a label written while the card was away";
        card.Frame.SizeDelta = new Vector2(700, 900);
        card.Extra.SceneObject.SetActive(false);
        // Several frames pass with the branch still hidden, so the edits can't rely on being laid
        // out in the frame they were made in.
        ui.Host.RunFrames(3);
        card.Panel.SceneObject.SetActive(true);
        ui.Host.Step();

        Assert.Equal(card.Left.PreferredWidth, card.Left.RectTransform.Size.X, 3);
        // The column spans the panel with a size delta of -40, so the frame's new width of 700
        // leaves 660.
        Assert.Equal(700f - 40f, card.Column.Size.X, 3);
        Assert.Equal(FromScratch(ui), Snapshot(ui.Canvas.Transform));
    }

    [Fact]
    public void NothingStaysBehindAfterAChildIsHiddenAndShownAgainInOneFrameOrInTwo()
    {
        using var ui = new UiFixture();
        var card = Card.Make(ui);
        ui.Host.Step();
        var laidOut = Snapshot(ui.Canvas.Transform);

        // Off and on again before a step must cancel out, leaving the same layout as before.
        card.Extra.SceneObject.SetActive(false);
        card.Extra.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal(laidOut, Snapshot(ui.Canvas.Transform));

        card.Extra.SceneObject.SetActive(false);
        ui.Host.Step();
        // Shows that hiding did change the layout, so that the return to the first snapshot below
        // means something.
        Assert.NotEqual(laidOut, Snapshot(ui.Canvas.Transform));
        card.Extra.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal(laidOut, Snapshot(ui.Canvas.Transform));
    }

    [Fact]
    public void AFrameWithNothingChangedAsksNoElementForItsSizesAndAScrolledListLaysOutNoRow()
    {
        using var ui = new UiFixture();
        // The view is 800 high and the twenty rows of 100 come to 2000, which leaves the list room
        // to scroll.
        var view = ui.Image("View", Vector2.Zero, new Vector2(400, 800));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero, new Vector2(400, 0));
        // Anchors and pivot at the top edge keep the content's top in place, so it grows downwards
        // as rows get taller.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group takes the row heights from what the rows prefer. Without forced expansion no
        // spare height is shared out, so the content's height is the plain sum of the rows.
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var rows = new List<CountingElement>();
        for (var i = 0; i < 20; i++)
        {
            rows.Add(RectTransform.Create($"Row {i}", content.Transform, Vector2.Zero, new Vector2(400, 100)).SceneObject.AddComponent<CountingElement>());
        }

        ui.Host.RunFrames(2);
        // One row stands for the list. Its count must be above zero here, or the later checks that
        // it stays the same would pass with a counter that is never reached.
        var asked = rows[7].Asked;
        Assert.True(asked > 0);
        Assert.Equal(2000f, content.Size.Y, 3);

        ui.Host.RunFrames(5);
        Assert.Equal(asked, rows[7].Asked);

        ui.Host.Wheel(ui.Screen(Vector2.Zero), -3f);
        ui.Host.RunFrames(3);
        // The list starts at 1, its top. Leaving that value proves that the wheel scrolled it, and
        // only then does the unchanged count say anything about scrolling.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.Equal(asked, rows[7].Asked);

        // The setter marks the row for a rebuild. One row going from 100 to 150 lifts the total
        // from 2000 to 2050.
        rows[7].Preferred = 150f;
        ui.Host.Step();
        Assert.True(rows[7].Asked > asked);
        Assert.Equal(2050f, content.Size.Y, 3);
    }

    /// <summary>
    /// A number in a box of its own in a row (the score under the level's caption): where the box's
    /// layout element sets both its preferred sizes, a new number lays out nothing; where the text's
    /// own size counts on either axis, the row follows it.
    /// </summary>
    [Theory]
    [InlineData(120f, 40f, true, false)]
    [InlineData(-1f, 40f, true, true)]
    [InlineData(120f, -1f, true, true)]
    [InlineData(120f, 40f, false, true)]
    public void ANumberInAFixedBoxLaysOutNothingAndOneThatSizesItsBoxMovesItsRow(float boxWidth, float boxHeight, bool boxOn, bool laysOut)
    {
        using var ui = new UiFixture();
        var number = NumberBox(ui);
        var box = number.SceneObject.AddComponent<LayoutElement>();
        box.PreferredWidth = boxWidth;
        box.PreferredHeight = boxHeight;
        box.Enabled = boxOn;
        var (text, after) = NumberBeside(number);
        ui.Host.RunFrames(2);
        // The element after the number is asked only when the row is laid out, so its count tells
        // whether the new number caused a layout. It is read after two frames, when the first
        // layout is done.
        var asked = after.Asked;

        // Seven digits are wider than the first "7", so a row that takes the text's own width has
        // to change.
        text.SetValue("7777777");
        ui.Host.Step();

        Assert.Equal(laysOut, after.Asked > asked);
        Assert.Equal(FromScratch(ui), Snapshot(ui.Canvas.Transform));

        // The box letting go of its width brings the number's own width in, the one shown now.
        box.PreferredWidth = -1f;
        ui.Host.Step();
        // Holds for all four cases: with the box on, its width no longer counts, and with the box
        // off, the text's width counted already.
        Assert.Equal(text.PreferredWidth, number.Size.X, 3);
        Assert.Equal(FromScratch(ui), Snapshot(ui.Canvas.Transform));
    }

    /// <summary>
    /// The ways in which a box can start or stop fixing a number's size. Each has a case in the
    /// switch of the test below.
    /// </summary>
    public enum BoxChange
    {
        WidthLetGo,
        TurnedOff,
        Destroyed,
        PriorityLowered,
        Added,
    }

    /// <summary>
    /// Whether a number's box fixes its size is kept between numbers: a box changed with no new
    /// number (its width let go, turned off, gone, outranked, or a box put on a number that had
    /// none) decides how the next number lays out, as a layout from scratch would.
    /// </summary>
    [Theory]
    [InlineData(BoxChange.WidthLetGo, true)]
    [InlineData(BoxChange.TurnedOff, true)]
    [InlineData(BoxChange.Destroyed, true)]
    [InlineData(BoxChange.PriorityLowered, true)]
    [InlineData(BoxChange.Added, false)]
    public void ANumbersNextValueLaysOutAsItsBoxNowSays(BoxChange change, bool laysOut)
    {
        using var ui = new UiFixture();
        var number = NumberBox(ui);
        // Null only for Added, where the number starts without a box. The other cases have one,
        // which is why they can use it without a null check.
        var box = change == BoxChange.Added ? null : FixedBox(number);
        var (text, after) = NumberBeside(number);
        ui.Host.RunFrames(2);
        // A first new number goes through while the box is in its old state, so that anything kept
        // about the box has been worked out before the box changes.
        text.SetValue("77");
        ui.Host.Step();

        switch (change)
        {
            case BoxChange.WidthLetGo:
                box!.PreferredWidth = -1f;
                break;
            case BoxChange.TurnedOff:
                box!.Enabled = false;
                break;
            case BoxChange.Destroyed:
                Component.Destroy(box);
                break;
            case BoxChange.PriorityLowered:
                // At priority 0 the box no longer wins over the sizes the text offers, so a new
                // number has to lay out the row again.
                box!.LayoutPriority = 0;
                break;
            case BoxChange.Added:
                FixedBox(number);
                break;
        }

        // The change to the box may lay out the row by itself. Two frames let that finish, and a
        // destroyed box go, so that the count read next can rise only through the new number.
        ui.Host.RunFrames(2);
        var asked = after.Asked;
        text.SetValue("7777777");
        ui.Host.Step();

        Assert.Equal(laysOut, after.Asked > asked);
        Assert.Equal(FromScratch(ui), Snapshot(ui.Canvas.Transform));
    }

    [Fact]
    public void AStretchedChildFollowsItsParentsSizeAtOnceAndKeepsItsMargins()
    {
        using var ui = new UiFixture();
        var frame = RectTransform.Create("Frame", ui.Canvas.Transform, Vector2.Zero, new Vector2(400, 300));
        var inner = RectTransform.CreateStretched("Inner", frame.Transform);
        // On stretched anchors the size delta is the difference from the parent, so inner is 20
        // smaller on each axis: 380 by 280 now, and 580 by 480 once the frame is 600 by 500.
        inner.SizeDelta = new Vector2(-20, -20);
        var corner = RectTransform.Create("Corner", inner.Transform, new Vector2(-10, -10), new Vector2(20, 20));
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        // Set again after the anchors, so that the offset is measured from the parent's top right
        // corner.
        corner.AnchoredPosition = new Vector2(-10, -10);

        frame.SizeDelta = new Vector2(600, 500);

        // No frame stepped: a reader sees the new places at once.
        Assert.Equal(new Vector2(580, 480), inner.Size);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        // Inner reaches to 290 and 240 from the centre. Ten inwards puts the middle of the corner
        // box at 280 and 230, and half its size of 20 less gives 270 and 220.
        Assert.Equal(new Rect(270, 220, 20, 20), LayoutTests.WorldBox(ui, corner));
    }

    /// <summary>The box of a number in a row whose group sizes its children from what they offer.</summary>
    private static RectTransform NumberBox(UiFixture ui)
    {
        var row = RectTransform.Create("Row", ui.Canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Without forced expansion the number gets just the width it prefers, so a longer text
        // shows up as a wider box and moves what follows.
        group.ChildForceExpandWidth = false;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        return RectTransform.Create("Number", row.Transform, Vector2.Zero, new Vector2(100, 40));
    }

    /// <summary>The number "7" in its box, and after it in the row an element that counts how often the row asks its size.</summary>
    private static (UIText Text, CountingElement After) NumberBeside(RectTransform number)
    {
        // The text sits on the same object as the layout element, if there is one. Both offer
        // sizes for the same box, and the priority decides between them.
        var text = number.SceneObject.AddComponent<UIText>();
        text.FontSize = 40;
        text.Value = "7";
        var after = RectTransform.Create("After", number.Transform.Parent, Vector2.Zero, new Vector2(50, 50)).SceneObject.AddComponent<CountingElement>();
        return (text, after);
    }

    /// <summary>
    /// Sets both preferred sizes, since one left open would let the text's own size count on that
    /// axis.
    /// </summary>
    private static LayoutElement FixedBox(RectTransform number)
    {
        var box = number.SceneObject.AddComponent<LayoutElement>();
        box.PreferredWidth = 120f;
        box.PreferredHeight = 40f;
        return box;
    }

    /// <summary>
    /// Lists the tree depth first with siblings in their order, one line per active element that
    /// has a rect, so two layouts are equal when their lists are.
    /// </summary>
    internal static List<string> Snapshot(Transform root)
    {
        var lines = new List<string>();
        Add(root, string.Empty, lines);
        return lines;
    }

    /// <summary>What a layout from scratch gives: every controller under the canvas laid out again until nothing moves.</summary>
    private static List<string> FromScratch(UiFixture ui)
    {
        var previous = Snapshot(ui.Canvas.Transform);
        // Rebuilding one controller can change a size that another has already read, so one pass
        // may not be enough. It stops at the first round that changes nothing, which is the first
        // round if the layout was already settled. After eight rounds the last result is returned
        // even if it still moves.
        for (var round = 0; round < 8; round++)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Canvas.RectTransform);
            var now = Snapshot(ui.Canvas.Transform);
            if (now.SequenceEqual(previous))
            {
                return now;
            }

            previous = now;
        }

        return previous;
    }

    private static void Add(Transform node, string path, List<string> lines)
    {
        // An inactive node ends the walk for its whole branch, so hidden elements don't count in a
        // comparison, whatever their old places.
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        path = $"{path}/{node.SceneObject.Name}";
        // A node without a rect writes no line, but its name stays in the path and its children
        // are still visited.
        if (node.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var p = node.LocalPosition;
            // Two decimals hide tiny float differences between two ways of reaching the same
            // layout, and the invariant culture keeps the decimal point the same on every machine.
            lines.Add(FormattableString.Invariant($"{path} at {p.X:F2},{p.Y:F2} size {rect.Size.X:F2},{rect.Size.Y:F2}"));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], path, lines);
        }
    }

    /// <summary>
    /// Makes one change and leaves it pending for the caller's step, so that the layout under test
    /// is the one this change sets off.
    /// </summary>
    private static void Apply(UiFixture ui, Card card, Change change)
    {
        switch (change)
        {
            case Change.TextInside:
                card.Title.Value = "a title that is longer now and wraps";
                break;
            case Change.ParentResized:
                card.Frame.SizeDelta = new Vector2(640, 700);
                break;
            case Change.ChildHidden:
                card.Extra.SceneObject.SetActive(false);
                break;
            case Change.ChildShown:
                // The step between hiding and showing lays out the column without Extra. Only then
                // is showing it a change of its own, because off and on in one frame would cancel
                // out.
                card.Extra.SceneObject.SetActive(false);
                ui.Host.Step();
                card.Extra.SceneObject.SetActive(true);
                break;
            case Change.PlainChildHidden:
                card.Gap.SceneObject.SetActive(false);
                break;
            case Change.ChildAdded:
                // The new child prefers a height of 70, so the column has to grow by that and one
                // more spacing.
                RectTransform.Create("Added", card.Column.Transform, Vector2.Zero, new Vector2(50, 70)).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70;
                break;
            case Change.ChildDestroyed:
                SceneObject.Destroy(card.Extra.SceneObject);
                break;
            case Change.ChildMovedToFront:
                card.Extra.Transform.SetAsFirstSibling();
                break;
            case Change.ChildMovedAway:
                // The panel has no layout group, so Extra leaves the column's sum and is placed by
                // its own rect from then on.
                card.Extra.Transform.SetParent(card.Panel.Transform, worldPositionStays: false);
                break;
            case Change.SpacingSet:
                card.Group.Spacing = 12;
                break;
            case Change.PaddingEdited:
                // Changes the padding object in place. No property of the group is set, so the
                // group has to learn of the change from the padding itself.
                card.Group.Padding.Top = 30;
                break;
            case Change.ElementSizeSet:
                card.Extra.GetComponent<LayoutElement>()!.PreferredHeight = 160;
                break;
            case Change.ElementIgnored:
                card.Extra.GetComponent<LayoutElement>()!.IgnoreLayout = true;
                break;
            case Change.FitterOff:
                card.Column.GetComponent<ContentSizeFitter>()!.Enabled = false;
                // With the fitter off nothing sets the column's height from its content, so the
                // 900 given by hand must survive the layout. The width keeps its old delta.
                card.Column.SizeDelta = new Vector2(card.Column.SizeDelta.X, 900);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change));
        }
    }

    /// <summary>A layout element that counts how often a layout asks it for its sizes.</summary>
    private sealed class CountingElement : Behaviour, ILayoutElement
    {
        /// <summary>
        /// Goes up in GetMinSize only, once for each axis asked. The bare number therefore means
        /// little, and the tests compare it before and after a change.
        /// </summary>
        public int Asked { get; private set; }

        /// <summary>
        /// The setter marks the element for a rebuild, as a real layout element must when its size
        /// changes. The starting value of 100 goes straight to the backing field without running
        /// the setter, so no component is looked up during construction.
        /// </summary>
        public float Preferred
        {
            get;
            set
            {
                field = value;
                LayoutRebuilder.MarkLayoutForRebuild(GetComponent<RectTransform>()!);
            }
        } = 100f;

        public int LayoutPriority => 1;

        public float GetMinSize(int axis)
        {
            Asked++;
            // A negative size means that the element offers none on that axis.
            return -1f;
        }

        /// <summary>
        /// Axis 1 is the height and the only one with a preferred size here.
        /// </summary>
        public float GetPreferredSize(int axis) => axis == 1 ? Preferred : -1f;

        public float GetFlexibleSize(int axis) => -1f;
    }

    /// <summary>
    /// The tree runs Frame, Panel, Column, and the column holds Title, Row, Extra and Gap in that
    /// order. Left and Right sit in Row.
    /// </summary>
    private sealed record Card(RectTransform Frame, RectTransform Panel, RectTransform Column, VerticalLayoutGroup Group, UIText Title, RectTransform Row, UIText Left, UIText Right, RectTransform Extra, RectTransform Gap)
    {
        public static Card Make(UiFixture ui)
        {
            var frame = RectTransform.Create("Frame", ui.Canvas.Transform, Vector2.Zero, new Vector2(500, 800));
            var panel = RectTransform.CreateStretched("Panel", frame.Transform);
            var column = RectTransform.Create("Column", panel.Transform, Vector2.Zero, new Vector2(0, 0));
            // Anchored across the panel's top edge, the column is always 40 narrower than the
            // panel, 460 at first, and hangs 20 below its top. Its height comes from the fitter.
            column.AnchorMin = new Vector2(0, 1);
            column.AnchorMax = new Vector2(1, 1);
            column.Pivot = new Vector2(0.5f, 1f);
            column.SizeDelta = new Vector2(-40, 0);
            column.AnchoredPosition = new Vector2(0, -20);
            var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.Padding = new RectOffset(10, 10, 10, 10);
            group.Spacing = 5;
            group.ChildControlWidth = true;
            group.ChildControlHeight = true;
            group.ChildForceExpandHeight = false;
            column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var title = Label(column, "Title", "a title");
            var row = RectTransform.Create("Row", column.Transform, Vector2.Zero, new Vector2(0, 60));
            var rowGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowGroup.Spacing = 8;
            // The row controls its children's heights but is not told to control their widths.
            // Each label's own fitter sets its width, and the row only places the labels one after
            // the other.
            rowGroup.ChildForceExpandWidth = false;
            rowGroup.ChildControlHeight = true;
            var left = Label(row, "Left", "left");
            left.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            var right = Label(row, "Right", "right");
            right.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            var extra = RectTransform.Create("Extra", column.Transform, Vector2.Zero, new Vector2(0, 100));
            extra.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            // Gap has no layout element and no height, so the spacing of 5 is all it adds to the
            // column.
            var gap = RectTransform.Create("Gap", column.Transform, Vector2.Zero, new Vector2(0, 0));
            return new Card(frame, panel, column, group, title, row, left, right, extra, gap);
        }

        private static UIText Label(RectTransform parent, string name, string value)
        {
            var text = RectTransform.Create(name, parent.Transform, Vector2.Zero, new Vector2(100, 40)).SceneObject.AddComponent<UIText>();
            text.FontSize = 40;
            text.Value = value;
            return text;
        }
    }
}
