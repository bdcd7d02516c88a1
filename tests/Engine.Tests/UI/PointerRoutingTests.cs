/*
 * Replays short pointer paths and checks which button, if any, receives the click. Place turns
 * each word of a path into a window position, and the test sends one pointer event group and one
 * frame per word, collecting clicks by name. Two further tests settle who gets the pointer when
 * canvases share a sorting order and when canvas groups are nested.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Pointer paths over two buttons ("A" left, "B" right), empty space ("-") and a row button inside a
/// scroll list ("R", at the top). A path is a press, moves and a release, each a place and an
/// optional offset in window pixels down: "A A" presses and releases over A, "R R+2 R+4" moves 2
/// pixels down and lets go 4 pixels down. Pixels are canvas units here (the window is the reference size).
/// </summary>
public class PointerRoutingTests
{
    /// <summary>
    /// The rows fix the drag limit inside the list at 10 pixels from the press: 9 still clicks and
    /// 10 does not. The distance counts from the press and not from the last move, since steps of 2
    /// that add up to 12 lose the click. Outside a scroll list distance does not matter, so "A A+50
    /// A" and "A B A" click.
    /// </summary>
    [Theory]
    [InlineData("A A", "A")]
    [InlineData("B B", "B")]
    [InlineData("A B", "")]
    [InlineData("A -", "")]
    [InlineData("- A", "")]
    [InlineData("- -", "")]
    [InlineData("A A+50 A", "A")]
    [InlineData("A B A", "A")]
    [InlineData("R R", "R")]
    [InlineData("R R+9", "R")]
    [InlineData("R R+10", "")]
    [InlineData("R R+9 R", "R")]
    [InlineData("R R+2 R+4 R+6 R+8 R+10 R+12", "")]
    [InlineData("R R+1 R+2 R+3 R+4 R+5 R+6 R+7 R+8 R+9", "R")]
    public void APathClicksOnlyWhatItPressedAndReleasedWithoutDragging(string path, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("A", new Vector2(-200, 0), new Vector2(200, 200)).OnClick.AddListener(() => clicks.Add("A"));
        ui.Button("B", new Vector2(200, 0), new Vector2(200, 200)).OnClick.AddListener(() => clicks.Add("B"));
        var view = ui.Image("View", new Vector2(0, 600), new Vector2(400, 400));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content;
        // Without inertia the content moves only while the pointer drags it.
        scroll.Inertia = false;
        // The button fills the whole content, which is taller than the view, so the pointer is
        // still over it after the list has scrolled a few pixels.
        var row = ui.Button("R", Vector2.Zero, new Vector2(400, 1200), content.Transform);
        row.OnClick.AddListener(() => clicks.Add("R"));
        ui.Host.Step();

        var points = path.Split(' ');
        for (var i = 0; i < points.Length; i++)
        {
            var at = Place(ui, points[i]);
            if (i == 0)
            {
                ui.Host.PointerDown(at);
            }
            else if (i == points.Length - 1)
            {
                // The last word moves and releases within one frame, so the release has to be
                // judged at the new place. A path needs at least two words, as a single one would
                // press and not release.
                ui.Host.PointerMove(at);
                ui.Host.PointerUp(at);
            }
            else
            {
                ui.Host.PointerMove(at);
            }

            ui.Host.Step();
        }

        // Joining the names also catches a double click, which would read "AA".
        Assert.Equal(expected, string.Concat(clicks));
    }

    [Fact]
    public void OfTwoCanvasesOfOneOrderTheLaterMadeTakesThePointer()
    {
        using var ui = new UiFixture();
        var second = Canvas.Create("Second");
        var clicks = new List<string>();
        ui.Button("First", Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicks.Add("first"));
        ui.Button("Second", Vector2.Zero, new Vector2(200, 200), second.Transform).OnClick.AddListener(() => clicks.Add("second"));
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        // Lowering the second canvas puts it under the first. No frame is stepped by the test in
        // between, so the new order must count for the very next tap.
        second.SortingOrder = -1;
        ui.Tap(Vector2.Zero);

        Assert.Equal(["second", "first"], clicks);
    }

    /// <summary>A button under an outer and an inner group; an inner group that ignores its parents decides alone.</summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, false)]
    public void NestedGroupsDecideWhetherTheButtonCanBeUsed(bool outerInteractable, bool innerInteractable, bool innerIgnoresParents, bool clicks)
    {
        using var ui = new UiFixture();
        var outer = RectTransform.Create("Outer", ui.Canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        outer.SceneObject.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        // A level without a group between the two, so the search for groups has to look past a
        // parent that has none.
        var middle = RectTransform.Create("Middle", outer.Transform, Vector2.Zero, new Vector2(600, 600));
        var inner = RectTransform.Create("Inner", middle.Transform, Vector2.Zero, new Vector2(400, 400));
        var group = inner.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = innerInteractable;
        group.IgnoreParentGroups = innerIgnoresParents;
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 200), inner.Transform);
        var count = 0;
        button.OnClick.AddListener(() => count++);
        ui.Host.Step();

        ui.Tap(Vector2.Zero);

        // By default both groups must allow use. Ignoring the parents drops only the outer group's
        // say: an inner group that is itself switched off still blocks the button.
        Assert.Equal(clicks, button.IsInteractable());
        Assert.Equal(clicks ? 1 : 0, count);
    }

    private static Vector2 Place(UiFixture ui, string point)
    {
        // "R+10" splits at the plus into the name "R" and 10 pixels; a word without a plus has no
        // offset.
        var plus = point.IndexOf('+', StringComparison.Ordinal);
        var name = plus < 0 ? point : point[..plus];
        var down = plus < 0 ? 0f : float.Parse(point[(plus + 1)..], CultureInfo.InvariantCulture);
        var canvas = name switch
        {
            "A" => new Vector2(-200, 0),
            "B" => new Vector2(200, 0),
            "R" => new Vector2(0, 600),
            _ => new Vector2(0, -600),
        };
        // The offset is added after the conversion to window pixels, where y grows downwards, so a
        // positive number moves down the screen.
        return ui.Screen(canvas) + new Vector2(0, down);
    }
}
