/*
 * Pins down how the canvas is fitted to the window and how anchors, pivot and offsets turn into
 * window positions. The canvas scale is the smaller of window width over reference width and
 * window height over reference height, so the canvas is at least as large as the reference on both
 * axes. Expected screen boxes are in window pixels with y down, whereas anchored positions and
 * sizes are in canvas units with y up. Some tests step the host to let the fitting run; others
 * read results straight after setting them.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)]
    public void TheCanvasKeepsTheWholeReferenceAreaInTheWindow(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var ui = new UiFixture(width, height);

        // For 1920 by 1080 the ratios to 1080 by 1920 are 1.778 and 0.5625. The smaller one wins,
        // and dividing the window by it gives 3413.333 by 1920 units.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(unitsHigh, ui.Canvas.RectTransform.Size.Y, 2);
        Assert.Equal(new Rect(0, 0, width, height), Rounded(ui.Canvas.RectTransform.GetScreenRect()));
    }

    [Theory]
    [InlineData(false, 0.25f, 2160f, 3840f)]
    [InlineData(true, 0.5625f, 3413.333f, 1920f)]
    public void ATopCanvasIsFittedAgainWhenItsReferenceSizeChangesAfterQuietFrames(bool window, float scale, float unitsWide, float unitsHigh)
    {
        using var ui = new UiFixture(540, 960);
        // These steps bring the canvas to rest, so the step after the change must notice it by
        // itself.
        ui.Host.Step();
        ui.Host.Step();

        if (window)
        {
            Screen.SetSize(1920, 1080);
        }
        else
        {
            ui.Canvas.ReferenceResolution = new Vector2(2160, 3840);
        }

        ui.Host.Step();

        // A reference of 2160 by 3840 in a 540 by 960 window gives 0.25. The other case keeps the
        // 1080 by 1920 reference and changes the window instead.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(unitsHigh, ui.Canvas.RectTransform.Size.Y, 2);
        Assert.Equal(new Rect(0, 0, Screen.Width, Screen.Height), Rounded(ui.Canvas.RectTransform.GetScreenRect()));
    }

    [Fact]
    public void AnchorsAndPivotPlaceTheRectangleInItsParent()
    {
        using var ui = new UiFixture(540, 960);
        var badge = RectTransform.Create("Badge", ui.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        badge.AnchorMin = new Vector2(1, 1);
        badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.AnchoredPosition = new Vector2(-20, -40);
        Span<Vector3> corners = stackalloc Vector3[4];

        badge.GetWorldCorners(corners);

        // At scale 0.5 the badge is 100 by 50 pixels, and its offset of (-20, -40) units puts its
        // top right corner 10 pixels in and 20 down. Corner 0 is the bottom left at (430, 70),
        // corner 2 the top right at (530, 20).
        Assert.Equal(new Vector3(540 - 10 - 100, 20 + 50, 0), corners[0]);
        Assert.Equal(new Vector3(540 - 10, 20, 0), corners[2]);
        Assert.Equal(new Rect(430, 20, 100, 50), badge.GetScreenRect());
        Assert.Equal(0.5f, badge.LossyScale.X);
    }

    [Fact]
    public void StretchedElementsFollowTheirParentAndAnchoredOnesKeepTheirOffsetWhenTheWindowChanges()
    {
        using var ui = new UiFixture(540, 960);
        var panel = RectTransform.CreateStretched("Panel", ui.Canvas.Transform);
        panel.SizeDelta = new Vector2(-100, -100);
        var corner = RectTransform.Create("Corner", panel.Transform, new Vector2(30, 30), new Vector2(60, 60));
        corner.AnchorMin = Vector2.Zero;
        corner.AnchorMax = Vector2.Zero;
        corner.AnchoredPosition = new Vector2(30, 30);
        ui.Host.Step();

        Screen.SetSize(1080, 960);
        ui.Host.Step();

        // The scale stays 0.5 because the height still limits it, so the canvas becomes 2160 by
        // 1920 units. A stretched panel's SizeDelta is added to its parent's size, taking 100 off
        // each axis.
        Assert.Equal(new Vector2(2060, 1820), panel.Size);
        Assert.Equal(new Vector2(30, 30), corner.AnchoredPosition);
        // The panel is inset by 50 units, or 25 pixels, on each side. The 60-unit box has its
        // centre 30 units in from the panel's corner, so it sits flush there: x is 25 and its top
        // is 960 - 25 - 30 = 905.
        Assert.Equal(new Rect(25, 960 - 25 - 30, 30, 30), Rounded(corner.GetScreenRect()));
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndANewParentKeepsTheLocalPosition()
    {
        using var ui = new UiFixture();
        var panel = RectTransform.Create("Panel", ui.Canvas.Transform, new Vector2(100, 0), new Vector2(400, 400));
        var item = RectTransform.Create("Item", ui.Canvas.Transform, new Vector2(10, 10), new Vector2(50, 50));
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = new Vector2(0, 1);

        item.Transform.LocalPosition += new Vector3(0, 100, 0);
        Assert.Equal(new Vector2(10, 110), item.AnchoredPosition);
        // The anchor is the canvas's top left at (-540, 960), so the centre lies at (-530, 1070),
        // and half of the 50-unit size takes off 25 on each axis.
        Assert.Equal(new Rect(-555, 1045, 50, 50), LayoutTests.WorldBox(ui, item));

        item.Transform.SetParent(panel.Transform, worldPositionStays: true);
        ui.Host.Step();
        Assert.Equal(new Rect(-555, 1045, 50, 50), LayoutTests.WorldBox(ui, item));
        // The panel's top left corner is at (100 - 200, 200) = (-100, 200). The unmoved centre at
        // (-530, 1070) is (-430, 870) from there, so the offset is worked out anew while the
        // anchors stay.
        Assert.Equal(new Vector2(-430, 870), item.AnchoredPosition);
    }

    private static Rect Rounded(Rect rect) => new(MathF.Round(rect.X, 2), MathF.Round(rect.Y, 2), MathF.Round(rect.Width, 2), MathF.Round(rect.Height, 2));
}
