/*
 * Checks the painting code on small pictures whose pixels can be worked out by hand. Canvas turns
 * signed distance shapes into colours with soft edges, AtlasBuilder packs canvases into one
 * texture and answers their sprites in the order they were added, and Texture averages its pixels
 * into smaller copies. Each test builds its own objects, so no state passes from one to the next.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Rendering;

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
        // Shape coordinates run from -1 to 1 over the canvas, so 16 pixels make one unit. The
        // centre of pixel (24, 16) lies 8.5 pixels right of the middle and 0.5 off its axis, about
        // 8.51 away, so the edge covers close to half of it.
        var edge = canvas.GetPixel(16 + 8, 16).A;
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void LaterFillsLieOverEarlierOnes()
    {
        var canvas = new Canvas(8, 8);
        canvas.Flood(_ => new Color(0f, 0f, 1f));
        canvas.Fill(Shapes.Box(Vector2.Zero, new Vector2(2f, 2f)), new Color(1f, 1f, 1f, 0.5f));

        // Half-opaque white over solid blue: red is 0.5 * 1 + 0.5 * 0 = 0.5, blue 0.5 + 0.5 = 1,
        // and alpha 0.5 + 0.5 * 1 = 1.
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
        // One expected answer serves all four shapes, so a new point must lie on the same side of
        // each of them. A height of 0.45 is just inside the ellipse, whose half height is 0.5.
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

        // Each picture has a border of 4 pixels. Red takes 4 + 10 + 4 = 18 of the 32 columns and
        // green needs 28, so green starts a new row at 18 and its rectangle at 18 + 4 = 22.
        Assert.Equal(new Rect(4, 4, 10, 10), sprites[0].Rect);
        Assert.Equal(new Rect(4, 22, 20, 10), sprites[1].Rect);
        Assert.Equal(new Vector2(2f, 1f), sprites[1].Size);
        var texture = sprites[0].Texture;
        // Both points lie in the borders, not in the pictures: (27, 35) is the far corner of
        // green's border, 4 beyond its last pixel (23, 31).
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0), texture.GetPixel(27, 35));
    }

    [Fact]
    public void PicturesPaintedOnWorkersLandInTheOrderTheyWereAddedBesideReadyOnes()
    {
        var atlas = new AtlasBuilder("test", 64);
        var ready = new Canvas(8, 8);
        ready.Flood(_ => new Color(0f, 0f, 1f));
        for (var i = 0; i < 6; i++)
        {
            // Copied inside the loop so that each painter keeps its own values; one that captured
            // i itself and ran later would see whatever i had become.
            var shade = i / 5f;
            var width = 4 + i;
            atlas.Add("p" + i, () =>
            {
                var canvas = new Canvas(width, 4);
                canvas.Flood(_ => new Color(shade, 0f, 0f));
                return canvas;
            }, new Vector2(0.5f, 0.5f), 10f);
            if (i == 2)
            {
                atlas.Add("ready", ready, new Vector2(0.5f, 0.5f), 10f);
            }
        }

        var sprites = atlas.Build();

        Assert.Equal(7, sprites.Length);
        Assert.Equal("ready", sprites[3].Name);
        Assert.Equal(new Color32(0, 0, 255), sprites[3].Texture.GetPixel((int)sprites[3].Rect.X, (int)sprites[3].Rect.Y));
        // The ready picture went in after p2, so index 6 is p5: 4 + 5 = 9 wide, with a shade of 5
        // / 5 = 1, which is full red.
        Assert.Equal(9f, sprites[6].Rect.Width);
        Assert.Equal(new Color32(255, 0, 0), sprites[6].Texture.GetPixel((int)sprites[6].Rect.X, (int)sprites[6].Rect.Y));
    }

    [Fact]
    public void APainterTooWideForTheAtlasFailsTheBuildWithItsName()
    {
        // The picture's 12 pixels alone would fit into 16, but with a border of 4 on both sides it
        // needs 20. The width comes from the painter's canvas, and the failure is expected from
        // Build.
        var atlas = new AtlasBuilder("test", 16);
        atlas.Add("wide", () => new Canvas(12, 4), Vector2.Zero, 10f);

        var failure = Assert.Throws<ArgumentException>(() => atlas.Build());

        Assert.Contains("wide", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SmallerCopiesAverageEachTwoByTwoAndKeepAnOddEdgeDownToOnePixel()
    {
        var texture = new Texture("t", 3, 2);
        texture.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        texture.SetPixel(1, 0, new Color32(100, 0, 0, 255));
        texture.SetPixel(0, 1, new Color32(200, 0, 0, 255));
        texture.SetPixel(1, 1, new Color32(100, 40, 0, 255));
        texture.SetPixel(2, 0, new Color32(9, 9, 9, 9));
        texture.Apply();

        texture.GenerateMipmaps();

        // 3 x 2 halves to 1 x 1 (its odd column left out, as the graphics card's own copies do).
        Assert.Equal(1, texture.MipChainLevels);
        // Red is (0 + 100 + 200 + 100) / 4 = 100, green 40 / 4 = 10 and alpha 765 / 4 = 191.25,
        // cut to 191. The clear pixel counts in full, as colours are not weighted by alpha.
        Assert.Equal([new Color32(100, 10, 0, 191)], texture.MipChain!);
        Assert.Equal(texture.Version, texture.MipChainVersion);
        // Apply moves the texture's version on while the copies keep the one they were made from,
        // which is how outdated copies are told.
        texture.Apply();
        Assert.NotEqual(texture.Version, texture.MipChainVersion);
    }
}
