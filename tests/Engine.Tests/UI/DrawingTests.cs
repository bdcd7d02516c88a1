/*
 * Checks what the user interface sends to the renderer: draw order, group alpha, sliced and filled
 * images, and clipping. A fixture supplies the host, a canvas and a backend that records quads,
 * triangles and clips. Each test builds elements, steps the host once, renders and then compares
 * the recorded draws with exact rectangles or colours. Elements placed at zero are centred on
 * (540, 960) in the recorded coordinates, from which the expected numbers follow.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void ElementsAreDrawnInHierarchyOrderAfterTheWorldAndCanvasesBySortingOrder()
    {
        using var ui = new UiFixture();
        var top = Canvas.Create("Top", sortingOrder: 3);
        // Created first but expected last, so the order has to come from the canvas's sorting
        // order and not from creation.
        ui.Image("C", Vector2.Zero, new Vector2(10, 10), top.Transform).Color = Shade(3);
        var a = ui.Image("A", Vector2.Zero, new Vector2(10, 10));
        a.Color = Shade(0);
        ui.Image("A1", Vector2.Zero, new Vector2(10, 10), a.Transform).Color = Shade(1);
        ui.Image("B", Vector2.Zero, new Vector2(10, 10)).Color = Shade(2);
        ui.Host.Step();

        ui.Render();

        // Turns the red value that Shade gave each element back into its index; rounding absorbs
        // float error.
        Assert.Equal([0, 1, 2, 3], ui.Backend.Quads.Select(q => (int)MathF.Round(q.Color.R * 10f)));
    }

    [Fact]
    public void GroupsMultiplyTheirAlphaIntoEverythingBelowThemUnlessAGroupStartsAfresh()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", Vector2.Zero, new Vector2(100, 100));
        panel.Color = new Color(1, 1, 1, 0.8f);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Image("Inner", Vector2.Zero, new Vector2(50, 50), panel.Transform);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = ui.Image("Free", Vector2.Zero, new Vector2(50, 50), inner.Transform);
        var freeGroup = free.SceneObject.AddComponent<CanvasGroup>();
        freeGroup.IgnoreParentGroups = true;
        ui.Host.Step();

        ui.Render();

        // The panel shows 0.8 x 0.5 = 0.4, and the inner image 0.5 x 0.5 = 0.25, as the panel's
        // colour alpha is not passed down. The free image ignores both groups and stays at 1.
        Assert.Equal([0.4f, 0.25f, 1f], ui.Backend.Quads.Select(q => MathF.Round(q.Color.A, 3)));
    }

    [Fact]
    public void AGroupThatStopsUseStopsEveryControlBelowIt()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var panel = ui.Image("Panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        button.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        ui.Host.Step();

        // This tap must not count: the single click expected at the end has to come from the
        // second tap.
        ui.Tap(Vector2.Zero);
        Assert.False(button.IsInteractable());
        ui.Render();
        // The button is a child of the panel and so is drawn after it, which makes the last quad
        // the button's.
        Assert.Equal(ColorBlock.Default.Disabled.A, ui.Backend.Quads.Last().Color.A);

        group.Interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesItsMiddle()
    {
        using var ui = new UiFixture();
        var texture = new Texture("Frame", 30, 30);
        var sprite = new Sprite("Frame", texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        var image = ui.Image("Frame", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        ui.Host.Step();

        ui.Render();
        var quads = ui.Backend.Quads.ToList();

        // Three rows of three, starting with the row of highest y and running left to right, so
        // index 4 is the middle. Borders keep their 10 units, and the middle gets 200 - 20 = 180
        // by 100 - 20 = 80.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(440, 1000, 10, 10), quads[0].Destination);
        Assert.Equal(new Rect(0, 20, 10, 10), quads[0].Source);
        Assert.Equal(new Rect(450, 920, 180, 80), quads[4].Destination);
        Assert.Equal(new Rect(10, 10, 10, 10), quads[4].Source);
        Assert.Equal(new Rect(630, 910, 10, 10), quads[8].Destination);
    }

    [Theory]
    [InlineData(0, 0.25f, 440f, 50f)]
    [InlineData(1, 0.25f, 590f, 50f)]
    public void AHorizontalFillShowsItsShareFromItsOrigin(int origin, float amount, float left, float width)
    {
        using var ui = new UiFixture();
        var texture = new Texture("Bar", 100, 10);
        var image = ui.Image("Bar", Vector2.Zero, new Vector2(200, 20));
        image.Sprite = Sprite.FromTexture(texture);
        image.Type = ImageType.Filled;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Host.Step();

        ui.Render();
        var quad = Assert.Single(ui.Backend.Quads);

        // The bar spans 440 to 640, and a quarter of it is 50 wide: from 440 for origin 0, from
        // 590 for origin 1. The source is cut by the same share, so the picture is cropped and not
        // squeezed.
        Assert.Equal(left, quad.Destination.X);
        Assert.Equal(width, quad.Destination.Width);
        Assert.Equal(25f, quad.Source.Width);
        Assert.Equal(origin == 0 ? 0f : 75f, quad.Source.X);
    }

    [Fact]
    public void ARadialFillSweepsFromItsOriginAroundTheCentre()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Dial", Vector2.Zero, new Vector2(100, 100));
        image.Sprite = Sprite.FromTexture(new Texture("Dial", 10, 10));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.5f;
        ui.Host.Step();

        ui.Render();
        var triangles = ui.Backend.Draws.Where(d => d.Kind == DrawKind.TexturedTriangle).ToList();
        // The first three points of each triangle are positions; the entry after them is a texture
        // coordinate and is left out here.
        var points = triangles.SelectMany(t => t.Points!.Take(3)).Distinct().ToList();

        // Half a turn covers the right half, x from 540 to 590. The outline bends at two corners
        // on the way, which splits the fan around the centre into three triangles.
        Assert.Equal(3, triangles.Count);
        Assert.Contains(new Vector2(540, 910), points);
        Assert.Contains(new Vector2(590, 910), points);
        Assert.Contains(new Vector2(590, 1010), points);
        Assert.Contains(new Vector2(540, 1010), points);
        Assert.DoesNotContain(points, p => p.X < 540f);
        Assert.Equal(new Vector2(0.5f, 0.5f), triangles[0].Points![3]);
    }

    [Fact]
    public void AScrollViewClipsItsContentToTheViewport()
    {
        using var ui = new UiFixture();
        var view = ui.Image("View", Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        ui.Image("Row", Vector2.Zero, new Vector2(200, 500), view.Transform);
        ui.Host.Step();

        ui.Render();

        // The row is 500 tall in a view of 200, yet the one clip recorded is the view's own
        // rectangle: 540 - 100 = 440 and 960 - 100 = 860.
        Assert.Equal([new Rect(440, 860, 200, 200)], ui.Backend.Clips);
    }

    /// <summary>
    /// Stores an element's index in its red value so that a recorded quad can be traced to it;
    /// indices up to 10 stay within the colour range.
    /// </summary>
    private static Color Shade(int index) => new(index / 10f, 0f, 0f);
}
