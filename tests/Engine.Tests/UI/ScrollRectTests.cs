/*
 * Drives a vertical ScrollRect through set positions, drags, glides and the mouse wheel, and
 * checks where its content ends up. MakeList builds the same scene for each test: a view 800 units
 * high with its top at 400, over content that is 1400 high unless a test says otherwise. That
 * leaves 600 hidden units, so the content's top runs from 400 at position 1 to 1000 at position 0.
 * Tests read that top through LayoutTests.WorldBox and compare it with the normalized position.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    [Theory]
    [InlineData(1f, 400f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.5f, 700f)]
    public void TheVerticalPositionRunsFromTheBottomToTheTop(float position, float contentTop)
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        ui.Host.Step();

        scroll.VerticalNormalizedPosition = position;
        ui.Host.Step();

        // The top lies at 400 + 600 * (1 - position), so position 0.5 gives 700. Reading the
        // position back checks that the step did not alter it.
        Assert.Equal(contentTop, LayoutTests.WorldBox(ui, content).YMax, 2);
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingMovesTheContentWithinItsEndsAndAPressThatDragsClicksNothing()
    {
        using var ui = new UiFixture();
        var (scroll, content, row) = MakeList(ui);
        // Without inertia the content rests where the pointer left it; a glide after release would
        // carry it beyond the expected 650.
        scroll.Inertia = false;
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.Drag(ui.Screen(new Vector2(0, 0)), ui.Screen(new Vector2(0, 250)), frames: 5);
        Assert.Equal(650f, LayoutTests.WorldBox(ui, content).YMax, 1);
        Assert.Equal(0, clicks);

        // Starts from the 650 left by the first drag, so only 350 units remain and the rest of the
        // 2000 must be dropped at the end.
        ui.Host.Drag(ui.Screen(new Vector2(0, 0)), ui.Screen(new Vector2(0, 2000)), frames: 5);
        Assert.Equal(1000f, LayoutTests.WorldBox(ui, content).YMax, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The tap shows that the row can be clicked at this same spot, so the zero clicks above
        // come from the drags and not from a button out of reach.
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AGlideAfterReleaseSlowsDownAndStopsAtTheEnd()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        ui.Host.Step();

        ui.Host.Drag(ui.Screen(new Vector2(0, 0)), ui.Screen(new Vector2(0, 150)), frames: 3);
        // The position right at release, so any further travel measured later must come from the
        // glide.
        var afterDrag = LayoutTests.WorldBox(ui, content).YMax;
        ui.Host.RunFor(8);

        Assert.True(LayoutTests.WorldBox(ui, content).YMax > afterDrag);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The small margin allows for rounding; the glide must not leave the content past its end.
        Assert.True(LayoutTests.WorldBox(ui, content).YMax <= 1000.01f);
    }

    /// <summary>
    /// A drag of the list (in canvas units, up is positive) in a window of the reference size or of
    /// half of it; the content stops at either end, and a short list stays at its top.
    /// </summary>
    [Theory]
    [InlineData(1080, 1400f, 250f, 650f, 0.58333f)]
    [InlineData(540, 1400f, 250f, 650f, 0.58333f)]
    [InlineData(1080, 1400f, 2000f, 1000f, 0f)]
    [InlineData(1080, 1400f, -2000f, 400f, 1f)]
    [InlineData(540, 1400f, 2000f, 1000f, 0f)]
    [InlineData(1080, 300f, 250f, 400f, 0f)]
    [InlineData(1080, 300f, -250f, 400f, 0f)]
    public void ADragMovesTheListWithTheFingerUpToItsEnds(int windowWidth, float contentHeight, float dragUp, float contentTop, float position)
    {
        using var ui = new UiFixture(windowWidth, windowWidth * 16 / 9);
        var (scroll, content, _) = MakeList(ui, contentHeight);
        scroll.Inertia = false;
        ui.Host.Step();

        ui.Host.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, dragUp)), frames: 8);
        ui.Host.RunFrames(3);

        // A drag of 250 units gives a top of 650 and a position of 1 - 250 / 600 = 0.58333, in the
        // half-size window as well because the drag is given in canvas units. Content of 300 units
        // is shorter than the view: it has nowhere to go, stays at 400 and reports position 0.
        Assert.Equal(contentTop, LayoutTests.WorldBox(ui, content).YMax, 1);
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void APositionSetDuringAGlideStopsTheGlideThere(float position)
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        ui.Host.Step();
        ui.Host.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, 150)), frames: 2);
        ui.Host.RunFrames(2);
        // Makes sure that the glide is still running; otherwise setting the position would
        // interrupt nothing.
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);

        scroll.VerticalNormalizedPosition = position;
        ui.Host.RunFor(2);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
        // Checks the content itself as well as the reported value: leftover speed would have
        // carried it away from the set place.
        Assert.Equal(400f + (600f * (1f - position)), LayoutTests.WorldBox(ui, content).YMax, 1);
    }

    [Fact]
    public void AListAtRestGlidesWhenGivenASpeedWithNothingElseChanged()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        ui.Host.RunFrames(30);
        var atRest = LayoutTests.WorldBox(ui, content).YMax;

        // Positive y moves the content up, that is, towards the end of the list. The speed is the
        // only thing changed after 30 quiet frames, so it alone must wake the scrolling.
        scroll.Velocity = new Vector2(0f, 400f);
        ui.Host.RunFrames(5);

        Assert.True(LayoutTests.WorldBox(ui, content).YMax > atRest + 1f);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>An 800-unit viewport over 1400 units of content anchored at its top, with a button row in it.</summary>
    [Fact]
    public void TheMouseWheelOverTheListScrollsItWithinItsEndsAndElsewhereDoesNothing()
    {
        using var ui = new UiFixture();
        var (scroll, _, _) = MakeList(ui);
        scroll.ScrollSensitivity = 100f;
        ui.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Towards the player reads on down the list: 600 hidden units, 100 a notch.
        ui.Host.Wheel(ui.Screen(Vector2.Zero), -3f);
        ui.Host.Step();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // At y = 1000 the pointer is well above the view, whose top is at 400, so the position
        // must stay put.
        ui.Host.Wheel(ui.Screen(new Vector2(0, 1000)), -3f);
        ui.Host.Step();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // Forty notches would be 4000 units, far beyond the 300 still hidden, so the list stops at
        // its end.
        ui.Host.Wheel(ui.Screen(Vector2.Zero), -40f);
        ui.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        ui.Host.Wheel(ui.Screen(Vector2.Zero), 1f);
        ui.Host.Step();
        // One notch back reveals 100 of the 600 units. The wheel moves the content directly and
        // leaves no speed behind.
        Assert.Equal(1f / 6f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// The optional height changes only the content's extent, which decides how far it can scroll.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content, Button Row) MakeList(UiFixture ui, float contentHeight = 1400f)
    {
        var view = ui.Image("View", Vector2.Zero, new Vector2(400, 800));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero, new Vector2(400, 1400));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        // Both vertical anchors are at the top, so y is the height itself; horizontally the
        // content is stretched, so 0 means exactly the view's width.
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var row = ui.Button("Row", Vector2.Zero, new Vector2(400, 1400), content.Transform);
        // The button fills the content, so presses on the list in these tests land on a clickable
        // row and the scroll has to tell a drag from a click.
        row.GetComponent<RectTransform>()!.Stretch();
        return (scroll, content, row);
    }
}
