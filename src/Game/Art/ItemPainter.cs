/*
 * Draws the small maze pictures, each on a new canvas filled from back to front: glow or shadow,
 * outline, body, then highlights. Crystal and Life take a frame number and change only the sparkle
 * or the scale, so their frames can be played in turn over a steady outline or centre. The shared
 * outline, shading and shine come from Ink.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>The dot, the crystal, the life and the arrow.</summary>
public static class ItemPainter
{
    /// <summary>A glowing golden seed; a big dot is the same picture drawn twice as large.</summary>
    public static Canvas Dot()
    {
        var canvas = new Canvas(32, 32);
        // The glow goes down first, so the rim and seed cover its middle and only the halo around
        // them shows.
        canvas.Glow(Shapes.Circle(Vector2.Zero, 0.38f), 0.6f, Palette.Hex("#FFE27A", 0.35f));
        var seed = Shapes.Circle(Vector2.Zero, 0.42f);
        canvas.Fill(Shapes.Grow(seed, 0.1f), Palette.Hex("#8A5A12"));
        canvas.Fill(seed, p => Color.Lerp(Palette.Hex("#FFF6C8"), Palette.Hex("#FFC23D"), (0.4f - p.Y) / 0.85f));
        canvas.Fill(Shapes.Circle(new Vector2(-0.14f, 0.14f), 0.13f), Palette.White with { A = 0.85f });
        return canvas;
    }

    /// <summary>A cut violet gem; the frames move a sparkle over it.</summary>
    public static Canvas Crystal(int frame)
    {
        var canvas = new Canvas(64, 64);
        var gem = Shapes.Polygon(
            new Vector2(-0.62f, 0.22f),
            new Vector2(-0.34f, 0.56f),
            new Vector2(0.34f, 0.56f),
            new Vector2(0.62f, 0.22f),
            new Vector2(0f, -0.74f));
        Ink.Outlined(canvas, gem, p => Color.Lerp(Palette.Hex("#C8B6FF"), Palette.Hex("#6C3CE0"), (0.6f - p.Y) / 1.3f));
        // The box spans y 0.22 to 0.56, exactly the gem's upper band, and the intersection trims
        // it to the sloping sides.
        canvas.Fill(Shapes.Intersect(gem, Shapes.Box(new Vector2(0f, 0.39f), new Vector2(0.7f, 0.17f))), Palette.White with { A = 0.35f });
        canvas.Fill(Shapes.Intersect(gem, Shapes.Polygon(new Vector2(-0.2f, 0.22f), new Vector2(0.2f, 0.22f), new Vector2(0f, -0.74f))), Palette.Hex("#9E7BFF", 0.7f));
        canvas.Fill(Shapes.Capsule(new Vector2(-0.6f, 0.22f), new Vector2(0.6f, 0.22f), 0.02f), Palette.Ink with { A = 0.5f });
        var spots = new[] { new Vector2(0.3f, 0.45f), new Vector2(-0.3f, 0.1f), new Vector2(0.1f, -0.3f), new Vector2(0.45f, 0.3f) };
        var sizes = new[] { 0.26f, 0.18f, 0.14f, 0.08f };
        // Position and size are picked by the same index, so the two arrays must stay equally long
        // to keep their pairs. Frame 5 gives index 1; a negative frame would give a negative index
        // and throw.
        var spot = spots[frame % spots.Length];
        canvas.Fill(Shapes.Star(spot, sizes[frame % sizes.Length], sizes[frame % sizes.Length] * 0.25f, 4), Palette.White);
        return canvas;
    }

    /// <summary>A red heart; the frames make it beat.</summary>
    public static Canvas Life(int frame)
    {
        var canvas = new Canvas(64, 64);
        // Played from 0 to 3 the scale goes 0.94, 1.1, 0.98, 1.04: a strong beat, then a weaker
        // one. Other frame numbers get the resting 0.94.
        var beat = frame switch
        {
            1 => 1.1f,
            2 => 0.98f,
            3 => 1.04f,
            _ => 0.94f,
        };
        var heart = Shapes.Heart(new Vector2(0f, 0.02f), 1.25f * beat);
        Ink.Outlined(canvas, heart, Ink.Shaded(Palette.Hex("#FF3D5E"), 0.6f, -0.6f));
        // The shine's position and size follow the beat, so it keeps its place on the heart: at
        // 1.1 its x moves from -0.3 to -0.33.
        Ink.Shine(canvas, new Vector2(-0.3f * beat, 0.22f * beat), 0.14f * beat, 0.09f * beat, 0.7f);
        return canvas;
    }

    /// <summary>A chunky arrow pointing right (the arrow's rotation turns it).</summary>
    public static Canvas Arrow()
    {
        var canvas = new Canvas(64, 64);
        // Shaft and head are joined before growing, so the outline runs around the whole arrow
        // without crossing it at the joint.
        var arrow = Shapes.Grow(
            Shapes.Union(
                Shapes.Box(new Vector2(-0.28f, 0f), new Vector2(0.36f, 0.16f)),
                Shapes.Polygon(new Vector2(0.02f, 0.52f), new Vector2(0.7f, 0f), new Vector2(0.02f, -0.52f))),
            0.06f);
        canvas.Fill(Shapes.Move(arrow, new Vector2(0.04f, -0.06f)), Palette.Ink with { A = 0.35f });
        canvas.Fill(Shapes.Grow(arrow, Ink.Outline), Palette.Hex("#1D4FA8"));
        canvas.Fill(arrow, p => Color.Lerp(Palette.White, Palette.Hex("#A9DBFF"), (0.5f - p.Y) / 1.0f));
        return canvas;
    }
}
