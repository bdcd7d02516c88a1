/*
 * Compares two ways of reaching the same picture: the frame drawn after a list has scrolled, and
 * the frame drawn once WalkAgain has forced its elements to be walked anew. The nested List builds
 * the scene, moves it by a named means and applies a named change. Each test renders into the
 * recording backend, copies the result with Snapshot, calls WalkAgain and passes both copies to
 * AssertSameDrawing. The copy has to come before WalkAgain, because rendering again empties the
 * recorded lists.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A list that only scrolls has its rows' kept draws shifted with its content instead of a new walk
/// of its rows: what it shows must be what a fresh walk of the same screen draws, clipped the same,
/// and a row changed while the list scrolls must show its change.
/// </summary>
public class ScrolledListDrawTests
{
    [Theory]
    [InlineData("wheel", 1080, false)]
    [InlineData("wheel", 540, false)]
    [InlineData("drag", 1080, false)]
    [InlineData("glide", 540, false)]
    [InlineData("position set", 1080, false)]
    [InlineData("wheel", 1080, true)]
    [InlineData("glide", 1080, true)]
    public void AScrolledListDrawsWhereAFreshWalkDrawsIt(string how, int windowWidth, bool maskedRow)
    {
        using var ui = new UiFixture(windowWidth, windowWidth * 16 / 9);
        var list = new List(ui, maskedRow);
        ui.Host.Step();
        ui.Render();
        // Kept so that the test can show that the list moved at all; two drawings of a list that
        // never scrolled would match without proving anything.
        var atTop = Snapshot(ui);

        // Several moves in a row, each rendered, so that an error in shifting draws that were
        // already shifted would add up and show.
        for (var turn = 0; turn < 3; turn++)
        {
            list.Scroll(how);
            ui.Render();
        }

        var kept = Snapshot(ui);
        list.WalkAgain();
        var walked = Snapshot(ui);

        // The first row (after the header and the view) moved.
        Assert.NotEqual(atTop.Draws[2].Destination.Y, kept.Draws[2].Destination.Y);
        AssertSameDrawing(walked, kept);
    }

    public static TheoryData<string, bool> RowChanges => new()
    {
        { "recoloured", true },
        { "recoloured", false },
        { "re-texted", true },
        { "re-texted", false },
        { "hidden", true },
        { "hidden", false },
        { "added", true },
        { "added", false },
        { "header recoloured", true },
        { "header recoloured", false },
    };

    [Theory]
    [MemberData(nameof(RowChanges))]
    public void ARowChangedWhileTheListScrollsShowsItsChange(string change, bool beforeTheMove)
    {
        using var ui = new UiFixture();
        var list = new List(ui, maskedRow: false);
        ui.Host.Step();
        ui.Render();
        list.Scroll("wheel");
        ui.Render();
        var before = Snapshot(ui);

        if (beforeTheMove)
        {
            list.Apply(change);
        }

        // Applying the change on either side of this move, with no step between, covers both
        // orders within one frame. The earlier wheel turn moved the list 91 of its 600 hidden
        // units, to about 0.85, so 0.4 is a real move.
        list.View.VerticalNormalizedPosition = 0.4f;
        if (!beforeTheMove)
        {
            list.Apply(change);
        }

        ui.Host.Step();
        ui.Render();
        var kept = Snapshot(ui);
        list.WalkAgain();

        // Key leaves positions out, so the scrolling alone cannot satisfy this; the change itself
        // must appear in the draws. Without it, a change missing from both drawings would pass the
        // comparison below.
        Assert.NotEqual(before.Draws.Select(Key), kept.Draws.Select(Key));
        AssertSameDrawing(Snapshot(ui), kept);
    }

    /// <summary>
    /// Holds what stays the same when a draw is only shifted. Width and height are included, but X
    /// and Y are not.
    /// </summary>
    private static string Key(Draw draw) => $"{draw.Kind} {draw.Color} {draw.Codepoint} {draw.Destination.Width} {draw.Destination.Height}";

    /// <summary>
    /// Copies the lists, since the backend clears and refills the same two for each frame.
    /// </summary>
    private static (List<Draw> Draws, List<Rect> Clips) Snapshot(UiFixture ui) => ([.. ui.Backend.Draws], [.. ui.Backend.Clips]);

    /// <summary>
    /// Compares field by field because whole Draw values would compare their Points arrays by
    /// reference and their positions without tolerance. Clips must match exactly, and draws must
    /// come in the same order.
    /// </summary>
    private static void AssertSameDrawing((List<Draw> Draws, List<Rect> Clips) expected, (List<Draw> Draws, List<Rect> Clips) actual)
    {
        Assert.Equal(expected.Clips, actual.Clips);
        Assert.Equal(expected.Draws.Count, actual.Draws.Count);
        for (var i = 0; i < expected.Draws.Count; i++)
        {
            var want = expected.Draws[i];
            var got = actual.Draws[i];
            Assert.Equal(Key(want), Key(got));
            Assert.Equal(want.Texture?.Name, got.Texture?.Name);
            Assert.Equal(want.Source, got.Source);
            Assert.Equal(want.Rotation, got.Rotation);
            Assert.Equal(want.Size, got.Size);

            // A shift and a walk add the same numbers in another order: they may part in the last bits.
            Assert.Equal(want.Destination.X, got.Destination.X, 0.002f);
            Assert.Equal(want.Destination.Y, got.Destination.Y, 0.002f);
            // Both lengths are null for draws without points, which counts as equal, and the loop
            // below then runs zero times.
            Assert.Equal(want.Points?.Length, got.Points?.Length);
            for (var p = 0; p < (want.Points?.Length ?? 0); p++)
            {
                Assert.Equal(want.Points![p].X, got.Points![p].X, 0.002f);
                Assert.Equal(want.Points[p].Y, got.Points[p].Y, 0.002f);
            }
        }
    }

    /// <summary>
    /// A header over an 800-unit view onto 14 rows of 100 units (a panel, a label, a round gauge in
    /// every fourth), one row optionally with its own clipped strip.
    /// </summary>
    private sealed class List
    {
        private static readonly Color HeaderColor = new(0.2f, 0.3f, 0.4f);
        private readonly UiFixture _ui;
        private readonly Image _header;
        private readonly RectTransform _content;
        private readonly List<Image> _rows = [];
        private readonly List<Engine.UI.Text> _labels = [];
        /// <summary>
        /// The direction of the next move: -1 goes down the list, 1 back up. It lasts between
        /// calls, so successive turns continue the same way until an end is reached.
        /// </summary>
        private float _notches = -1f;

        public List(UiFixture ui, bool maskedRow)
        {
            _ui = ui;
            _header = ui.Image("Header", new Vector2(0f, 700f), new Vector2(600f, 100f));
            _header.Color = HeaderColor;
            var view = ui.Image("View", new Vector2(0f, -100f), new Vector2(500f, 800f));
            view.Color = new Color(0.1f, 0.1f, 0.1f);
            view.SceneObject.AddComponent<RectMask2D>();
            View = view.SceneObject.AddComponent<ScrollRect>();
            View.ScrollSensitivity = 70f;
            _content = RectTransform.Create("Content", view.Transform, Vector2.Zero, new Vector2(0f, 1400f));
            _content.AnchorMin = new Vector2(0f, 1f);
            _content.AnchorMax = new Vector2(1f, 1f);
            _content.Pivot = new Vector2(0.5f, 1f);
            // The view is 800 high, which leaves 600 units to scroll; the content's height is
            // fixed here and does not follow the rows.
            _content.SizeDelta = new Vector2(0f, 1400f);
            _content.AnchoredPosition = Vector2.Zero;
            View.Content = _content;
            for (var i = 0; i < 14; i++)
            {
                AddRow(i);
            }

            if (maskedRow)
            {
                var strip = ui.Image("Strip", new Vector2(0f, -250f), new Vector2(300f, 40f), _content.Transform);
                strip.SceneObject.AddComponent<RectMask2D>();
                // Twice as wide as the strip, so the strip's own mask has something to cut off.
                // That mask lies inside the view's, so its clip must move along with the scrolled
                // content.
                ui.Image("Wide", Vector2.Zero, new Vector2(600f, 30f), strip.Transform).Color = new Color(1f, 0.5f, 0f);
            }
        }

        public ScrollRect View { get; }

        /// <summary>One move of the list, turning back at its ends, and the frames it takes.</summary>
        public void Scroll(string how)
        {
            // The direction is chosen anew only at an end: at position 1 it becomes -1, at 0 it
            // becomes 1. In between, it is left alone so that a move cannot turn round halfway.
            if (View.VerticalNormalizedPosition <= 0.01f || View.VerticalNormalizedPosition >= 0.99f)
            {
                _notches = View.VerticalNormalizedPosition < 0.5f ? 1f : -1f;
            }

            // The middle of the view, which is centred at y = -100, so the pointer starts over the
            // list and not over the header.
            var centre = _ui.Screen(new Vector2(0f, -100f));
            switch (how)
            {
                case "wheel":
                    // With a sensitivity of 70, each turn moves 1.3 * 70 = 91 units.
                    _ui.Host.Wheel(centre, _notches * 1.3f);
                    _ui.Host.Step();
                    break;
                case "drag":
                    // Switched off so that the drag case ends where the pointer stops, leaving the
                    // travel after release to the glide case.
                    View.Inertia = false;
                    // With _notches at -1 the target is y = 30, so the pointer moves up 130 units
                    // and the list goes down. The sign is flipped because a drag moves the content
                    // with the pointer.
                    _ui.Host.Drag(centre, _ui.Screen(new Vector2(0f, -100f - (_notches * 130f))), frames: 4);
                    _ui.Host.Step();
                    break;
                case "glide":
                    _ui.Host.Drag(centre, _ui.Screen(new Vector2(0f, -100f - (_notches * 90f))), frames: 2);
                    // Few enough frames that the list may still be gliding when it is drawn, which
                    // is why WalkAgain stops it before drawing again.
                    _ui.Host.RunFrames(5);
                    break;
                case "position set":
                    // Steps of 0.23 are 138 units each; from the top, three turns give 0.77, 0.54
                    // and 0.31.
                    View.VerticalNormalizedPosition = View.VerticalNormalizedPosition + (_notches * 0.23f);
                    _ui.Host.Step();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(how), how, "No such move.");
            }
        }

        public void Apply(string change)
        {
            switch (change)
            {
                case "recoloured":
                    _rows[3].Color = new Color(0f, 1f, 0f);
                    break;
                case "re-texted":
                    _labels[4].SetValue("Moved on");
                    break;
                case "hidden":
                    _rows[2].SceneObject.SetActive(false);
                    break;
                case "added":
                    // The next free index puts the new row 100 units below the previous one. The
                    // content does not grow, so the row after the first fourteen lies below its
                    // bottom edge.
                    AddRow(_rows.Count);
                    break;
                case "header recoloured":
                    _header.Color = new Color(1f, 1f, 1f);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
            }
        }

        /// <summary>Makes the canvases walk their elements again: the header changes colour and back.</summary>
        public void WalkAgain()
        {
            // The frames below would otherwise let a glide move the content on, and the fresh
            // drawing would show another scroll position than the copy it is compared with.
            View.StopMovement();
            var color = _header.Color;
            _header.Color = new Color(0.9f, 0.9f, 0.9f);
            _ui.Host.Step();
            // The temporary colour must be drawn before it is put back; setting it twice without a
            // frame between could leave nothing to redraw. The second render then records the
            // scene with its own colours.
            _ui.Render();
            _header.Color = color;
            _ui.Host.Step();
            _ui.Render();
        }

        private void AddRow(int i)
        {
            var row = _ui.Image("Row " + i, new Vector2(0f, -50f - (i * 100f)), new Vector2(460f, 90f), _content.Transform);
            row.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
            row.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            // Set again after the anchors have moved to the content's top centre, so that the
            // offset counts from there. Row 0 is centred 50 units below the top and row 13 at
            // 1350; with 100 units a row and a height of 90, gaps of 10 remain.
            row.RectTransform.AnchoredPosition = new Vector2(0f, -50f - (i * 100f));
            row.Color = new Color(0.3f + (i * 0.04f), 0.5f, 0.6f);
            _rows.Add(row);
            var label = RectTransform.Create("Label", row.Transform, new Vector2(-60f, 0f), new Vector2(300f, 60f)).SceneObject.AddComponent<Engine.UI.Text>();
            label.FontSize = 40;
            label.Value = "Row " + i;
            _labels.Add(label);
            // Holds for rows 1, 5, 9 and 13. The gauge is a child of its row, so it moves and is
            // hidden with it.
            if (i % 4 == 1)
            {
                var gauge = _ui.Image("Gauge", new Vector2(180f, 0f), new Vector2(70f, 70f), row.Transform);
                gauge.Type = ImageType.Filled;
                gauge.FillMethod = FillMethod.Radial360;
                gauge.FillAmount = 0.7f;
            }
        }
    }
}
