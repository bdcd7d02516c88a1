using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>
/// The four ghost kinds, each its own shape and colour: 1 a red ember flame, 2 a pink blossom,
/// 3 a cyan frost gem, 4 an amber thorn puff. Each has pictures looking up, right, down and left, a
/// sleepy starting pose, angry chasing faces, and a splash for when it has been eaten.
/// </summary>
public static class GhostPainter
{
    public const int Size = 64;

    // Each kind's body is worked out once and shared by its ten pictures.
    private static readonly Sdf[] Bodies = [.. Enumerable.Range(1, 4).Select(kind => Shapes.Baked(Body(kind), Size, Size))];

    public static Color MainColour(int kind) => kind switch
    {
        1 => Palette.Hex("#FF5548"),
        2 => Palette.Hex("#FF7BD0"),
        3 => Palette.Hex("#52D4FF"),
        _ => Palette.Hex("#FFB22E"),
    };

    /// <summary>A looking pose (up, right, down, left) or, for <see cref="Look.Front"/>, the sleepy starting pose.</summary>
    public static Canvas Pose(int kind, Look look, int size = Size) => Paint(kind, look, chasing: false, size);

    public static Canvas Chase(int kind, Look look, int size = Size) => Paint(kind, look, chasing: true, size);

    /// <summary>What is left of an eaten ghost: a puddle with droplets.</summary>
    public static Canvas Splash(int kind)
    {
        var canvas = new Canvas(Size, Size);
        var main = MainColour(kind);
        var puddle = Shapes.Union(
            Shapes.Ellipse(new Vector2(0f, -0.45f), 0.74f, 0.27f),
            Shapes.Circle(new Vector2(-0.62f, -0.08f), 0.11f),
            Shapes.Circle(new Vector2(0.56f, 0.04f), 0.09f),
            Shapes.Circle(new Vector2(0.2f, 0.32f), 0.08f),
            Shapes.Circle(new Vector2(-0.26f, 0.22f), 0.06f),
            Shapes.Ellipse(new Vector2(-0.15f, -0.25f), 0.32f, 0.2f));
        canvas.Fill(Shapes.Grow(puddle, 0.06f), Palette.Ink);
        canvas.Fill(puddle, p => Color.Lerp(Palette.Light(main, 0.3f), Palette.Dark(main, 0.2f), (0.3f - p.Y) / 1.0f));
        canvas.Fill(Shapes.Ellipse(new Vector2(-0.3f, -0.36f), 0.16f, 0.06f), Palette.White with { A = 0.5f });
        FacePainter.ClosedEye(canvas, new Vector2(-0.2f, -0.46f), 0.1f);
        FacePainter.ClosedEye(canvas, new Vector2(0.2f, -0.46f), 0.1f);
        return canvas;
    }

    private static Canvas Paint(int kind, Look look, bool chasing, int size)
    {
        var canvas = new Canvas(size, size);
        var main = MainColour(kind);
        var light = Palette.Light(main, 0.45f);
        var dark = Palette.Dark(main, 0.35f);
        // The baked body serves the game's own size; larger pictures work the shape out exactly.
        var body = size == Size ? Bodies[kind - 1] : Body(kind);
        canvas.Fill(Shapes.Grow(body, 0.07f), Palette.Ink);
        canvas.Fill(body, p => Color.Lerp(light, dark, (0.8f - p.Y) / 1.7f));
        Decorate(canvas, kind, body, main);

        var gaze = FacePainter.Gaze(look);
        var face = look == Look.Front ? Vector2.Zero : gaze * 0.16f;
        var eyeY = (kind == 1 ? -0.08f : 0.04f) + face.Y;
        for (var side = -1; side <= 1; side += 2)
        {
            var centre = new Vector2((side * 0.24f) + face.X, eyeY);
            if (look == Look.Front && !chasing)
            {
                FacePainter.ClosedEye(canvas, centre, 0.13f);
                continue;
            }

            FacePainter.Eye(canvas, centre, 0.14f, 0.18f, gaze, chasing ? Palette.Hex("#B3122E") : Palette.Pupil);
            if (chasing)
            {
                FacePainter.AngryBrow(canvas, centre, 0.14f, 0.18f, -side);
            }
        }

        var mouth = new Vector2(face.X * 1.1f, eyeY - 0.34f);
        if (chasing)
        {
            FacePainter.Fangs(canvas, mouth, 0.17f);
        }
        else
        {
            FacePainter.Smile(canvas, mouth, 0.08f);
        }

        return canvas;
    }

    private static Sdf Body(int kind) => kind switch
    {
        1 => Shapes.SmoothUnion(
            Shapes.Circle(new Vector2(0f, -0.24f), 0.62f),
            Shapes.Union(
                Shapes.Polygon(new Vector2(-0.42f, -0.02f), new Vector2(0.36f, -0.02f), new Vector2(0.08f, 0.9f)),
                Shapes.Polygon(new Vector2(-0.62f, -0.2f), new Vector2(-0.3f, 0.1f), new Vector2(-0.5f, 0.52f)),
                Shapes.Polygon(new Vector2(0.62f, -0.2f), new Vector2(0.3f, 0.1f), new Vector2(0.52f, 0.44f))),
            0.22f),
        2 => Blossom(),
        3 => Shapes.Grow(Shapes.Regular(new Vector2(0f, -0.02f), 0.74f, 6), 0.08f),
        _ => Shapes.Grow(Shapes.Star(new Vector2(0f, -0.04f), 0.84f, 0.64f, 11), 0.05f),
    };

    private static Sdf Blossom()
    {
        var parts = new Sdf[7];
        parts[0] = Shapes.Circle(new Vector2(0f, -0.04f), 0.52f);
        for (var i = 0; i < 6; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 3f);
            parts[i + 1] = Shapes.Circle(new Vector2(MathF.Cos(angle) * 0.52f, (MathF.Sin(angle) * 0.52f) - 0.04f), 0.31f);
        }

        return Shapes.Union(parts);
    }

    private static void Decorate(Canvas canvas, int kind, Sdf body, Color main)
    {
        switch (kind)
        {
            case 1:
                // A hot core rising through the flame.
                canvas.Fill(
                    Shapes.SmoothUnion(
                        Shapes.Circle(new Vector2(0f, -0.36f), 0.36f),
                        Shapes.Polygon(new Vector2(-0.22f, -0.2f), new Vector2(0.2f, -0.2f), new Vector2(0.04f, 0.4f)),
                        0.15f),
                    Palette.Hex("#FFC85A", 0.85f));
                break;
            case 2:
                canvas.Fill(Shapes.Ring(new Vector2(0f, -0.04f), 0.5f, 0.05f), Palette.Dark(main, 0.2f) with { A = 0.6f });
                break;
            case 3:
                // Facets: a bright upper-left face and a shaded lower-right one.
                canvas.Fill(
                    Shapes.Intersect(body, Shapes.Polygon(new Vector2(0f, -0.02f), new Vector2(0f, 0.9f), new Vector2(-0.8f, 0.44f))),
                    Palette.White with { A = 0.3f });
                canvas.Fill(
                    Shapes.Intersect(body, Shapes.Polygon(new Vector2(0f, -0.02f), new Vector2(0.8f, -0.46f), new Vector2(0f, -0.9f))),
                    Palette.Ink with { A = 0.2f });
                break;
            default:
                canvas.Fill(Shapes.Intersect(body, Shapes.Circle(new Vector2(0f, -0.04f), 0.6f)), Palette.Light(main, 0.2f) with { A = 0.5f });
                break;
        }

        canvas.Fill(Shapes.Intersect(body, Shapes.Ellipse(new Vector2(-0.32f, 0.34f), 0.13f, 0.08f)), Palette.White with { A = 0.5f });
    }
}
