using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>Strokes every painter repeats: an outlined fill, a leaf, a stem, a shine.</summary>
public static class Ink
{
    public const float Outline = 0.07f;

    /// <summary>A shape with the ink outline under it.</summary>
    public static void Outlined(Canvas canvas, Sdf shape, Paint paint)
    {
        canvas.Fill(Shapes.Grow(shape, Outline), Palette.Ink);
        canvas.Fill(shape, paint);
    }

    public static void Outlined(Canvas canvas, Sdf shape, Color colour) => Outlined(canvas, shape, _ => colour);

    /// <summary>A fill shaded from a light top to a dark bottom between <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    public static Paint Shaded(Color colour, float top = 0.8f, float bottom = -0.8f) =>
        p => Color.Lerp(Palette.Light(colour, 0.35f), Palette.Dark(colour, 0.3f), (top - p.Y) / (top - bottom));

    /// <summary>A leaf growing from <paramref name="root"/> at <paramref name="degrees"/> (0 points up).</summary>
    public static void Leaf(Canvas canvas, Vector2 root, float degrees, float length, Color? colour = null)
    {
        var green = colour ?? Palette.Leaf;
        var leaf = Shapes.Turn(Shapes.Ellipse(root + new Vector2(0f, length / 2f), length * 0.4f, length / 2f), degrees, root);
        Outlined(canvas, leaf, p => Color.Lerp(Palette.Light(green, 0.2f), Palette.Dark(green, 0.2f), 0.5f + ((p.X - root.X) * 1.5f)));
        canvas.Fill(Shapes.Turn(Shapes.Capsule(root, root + new Vector2(0f, length * 0.8f), 0.015f), degrees, root), Palette.Dark(green, 0.4f));
    }

    public static void Stem(Canvas canvas, Vector2 from, Vector2 to, float width = 0.05f)
    {
        canvas.Fill(Shapes.Capsule(from, to, width + Outline), Palette.Ink);
        canvas.Fill(Shapes.Capsule(from, to, width), Palette.Stem);
    }

    /// <summary>A soft white gleam.</summary>
    public static void Shine(Canvas canvas, Vector2 centre, float width, float height, float alpha = 0.6f) =>
        canvas.Fill(Shapes.Ellipse(centre, width, height), Palette.White with { A = alpha });
}
