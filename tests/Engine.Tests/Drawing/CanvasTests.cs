using System.Numerics;
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public class CanvasTests
{
    [Fact]
    public void AFilledCircleCoversItsInsideWithASoftEdgeAndLeavesTheRestClear()
    {
        var canvas = new Canvas(32, 32);
        // 8.5 pixels: the edge runs through the middle of the ninth pixel from the centre.
        canvas.Fill(Shapes.Circle(Vector2.Zero, 8.5f / 16f), new Color(1f, 0f, 0f));

        Assert.Equal(new Color(1f, 0f, 0f, 1f), canvas.GetPixel(16, 16));
        Assert.Equal(0f, canvas.GetPixel(0, 0).A);
        var edge = canvas.GetPixel(16 + 8, 16).A;
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void LaterFillsLieOverEarlierOnes()
    {
        var canvas = new Canvas(8, 8);
        canvas.Flood(_ => new Color(0f, 0f, 1f));
        canvas.Fill(Shapes.Box(Vector2.Zero, new Vector2(2f, 2f)), new Color(1f, 1f, 1f, 0.5f));

        var mixed = canvas.GetPixel(4, 4);
        Assert.Equal(0.5f, mixed.R, 3);
        Assert.Equal(1f, mixed.B, 3);
        Assert.Equal(1f, mixed.A, 3);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.45f, true)]
    [InlineData(0f, -0.75f, false)]
    [InlineData(0.9f, 0.9f, false)]
    public void ShapesAreNegativeInsideAndPositiveOutside(float x, float y, bool inside)
    {
        var shapes = new[]
        {
            Shapes.Heart(Vector2.Zero, 1f),
            Shapes.Ellipse(Vector2.Zero, 0.6f, 0.5f),
            Shapes.Star(Vector2.Zero, 0.8f, 0.5f, 5),
            Shapes.Regular(Vector2.Zero, 0.7f, 6),
        };
        foreach (var shape in shapes)
        {
            Assert.Equal(inside, shape(new Vector2(x, y)) < 0);
        }
    }

    [Fact]
    public void AnAtlasPacksPicturesWithRepeatedEdgesAndAnswersTheirSprites()
    {
        var red = new Canvas(10, 10);
        red.Flood(_ => new Color(1f, 0f, 0f));
        var green = new Canvas(20, 10);
        green.Flood(_ => new Color(0f, 1f, 0f));
        var atlas = new AtlasBuilder("test", 32);
        atlas.Add("red", red, new Vector2(0.5f, 0.5f), 10f);
        atlas.Add("green", green, new Vector2(0.5f, 0f), 10f);

        var sprites = atlas.Build();

        Assert.Equal(new Rect(4, 4, 10, 10), sprites[0].Rect);
        Assert.Equal(new Rect(4, 22, 20, 10), sprites[1].Rect);
        Assert.Equal(new Vector2(2f, 1f), sprites[1].Size);
        var texture = sprites[0].Texture;
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0), texture.GetPixel(27, 35));
    }
}
