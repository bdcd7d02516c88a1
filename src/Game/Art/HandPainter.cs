/*
 * Paints the tutorial's hand and ring in code and hands them out as sprites. Hand and Ring each
 * paint on first read and keep the result, so later reads return the same sprite. A painting
 * method fills a square canvas from back to front, then ToSprite copies it into a texture and sets
 * the pivot.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>The tutorial's pointing hand, a round white glove with one finger out, and the ring under its fingertip.</summary>
public static class HandPainter
{
    public const int Size = 128;

    private static Sprite? hand;
    private static Sprite? ring;

    /// <summary>The hand, pivoted at its fingertip so it points exactly where it is placed.</summary>
    public static Sprite Hand => hand ??= ToSprite("tutorial-hand", PaintHand(), new Vector2(0.36f, 0.92f));

    public static Sprite Ring => ring ??= ToSprite("tutorial-ring", PaintRing(), new Vector2(0.5f, 0.5f));

    private static Canvas PaintHand()
    {
        var canvas = new Canvas(Size, Size);
        var glove = Palette.Hex("#FFFFFF");
        var shade = Palette.Hex("#D8DEF2");
        var palm = Shapes.Box(new Vector2(0.08f, -0.35f), new Vector2(0.42f, 0.38f), 0.3f);
        // The finger's x of -0.28 lies 0.36 of the way across a canvas running from -1 to 1, which
        // is the x of Hand's pivot, so move both together.
        var finger = Shapes.Capsule(new Vector2(-0.28f, -0.1f), new Vector2(-0.28f, 0.78f), 0.14f);
        var knuckles = Shapes.Union(
            Shapes.Circle(new Vector2(0.02f, 0.02f), 0.13f),
            Shapes.Circle(new Vector2(0.25f, -0.02f), 0.13f),
            Shapes.Circle(new Vector2(0.45f, -0.1f), 0.12f));
        var thumb = Shapes.Capsule(new Vector2(-0.3f, -0.42f), new Vector2(-0.55f, -0.2f), 0.12f);
        var shape = Shapes.Union(palm, finger, knuckles, thumb);
        // Growing the union, not each part, keeps ink lines out of the places where the parts
        // overlap.
        canvas.Fill(Shapes.Grow(shape, 0.06f), Palette.Ink);
        // Plain white from y 0.2 upwards, then darker going down: at y -0.4 the mix is 0.5.
        canvas.Fill(shape, p => Color.Lerp(glove, shade, Math.Clamp((0.2f - p.Y) / 1.2f, 0f, 1f)));
        canvas.Fill(Shapes.Box(new Vector2(0.08f, -0.8f), new Vector2(0.36f, 0.08f), 0.05f), Palette.Hex("#6C8CFF"));
        return canvas;
    }

    private static Canvas PaintRing()
    {
        var canvas = new Canvas(Size, Size);
        canvas.Glow(Shapes.Ring(Vector2.Zero, 0.6f, 0.1f), 0.2f, Palette.Hex("#FFE27A", 0.5f));
        canvas.Fill(Shapes.Ring(Vector2.Zero, 0.6f, 0.1f), Palette.Hex("#FFE27A"));
        return canvas;
    }

    private static Sprite ToSprite(string name, Canvas canvas, Vector2 pivot)
    {
        var texture = new Texture(name, Size, Size);
        canvas.CopyTo(texture, 0, 0);
        texture.Apply();
        return new Sprite(name, texture, new Rect(0, 0, Size, Size), pivot, Size / 1.4f);
    }
}
