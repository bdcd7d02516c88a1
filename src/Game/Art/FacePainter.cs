using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>Eyes, brows and mouths shared by the hero and the ghosts.</summary>
public static class FacePainter
{
    /// <summary>The way a look turns the face: where the pupils go and how far the features slide.</summary>
    public static Vector2 Gaze(Look look) => look switch
    {
        Look.Up => new Vector2(0f, 1f),
        Look.Right => new Vector2(1f, 0f),
        Look.Down => new Vector2(0f, -1f),
        Look.Left => new Vector2(-1f, 0f),
        _ => new Vector2(0f, -0.35f),
    };

    /// <summary>An open eye whose pupil looks along <paramref name="gaze"/>.</summary>
    public static void Eye(Canvas canvas, Vector2 centre, float width, float height, Vector2 gaze, Color pupil)
    {
        var white = Shapes.Ellipse(centre, width, height);
        canvas.Fill(Shapes.Grow(white, 0.035f), Palette.Ink);
        canvas.Fill(white, Palette.EyeWhite);
        var pupilCentre = centre + new Vector2(gaze.X * width * 0.42f, gaze.Y * height * 0.38f);
        var pupilShape = Shapes.Intersect(Shapes.Ellipse(pupilCentre, width * 0.58f, height * 0.55f), white);
        canvas.Fill(pupilShape, pupil);
        canvas.Fill(Shapes.Circle(pupilCentre + new Vector2(-width * 0.22f, height * 0.22f), width * 0.2f), Palette.White);
    }

    /// <summary>A shut eye: a curved lash line.</summary>
    public static void ClosedEye(Canvas canvas, Vector2 centre, float width)
    {
        var arc = Shapes.Intersect(
            Shapes.Ring(centre + new Vector2(0f, width * 0.6f), width * 1.05f, width * 0.28f),
            Shapes.Box(centre + new Vector2(0f, -width * 0.4f), new Vector2(width * 1.2f, width * 0.5f)));
        canvas.Fill(arc, Palette.Ink);
    }

    /// <summary>A slanted brow over an eye; <paramref name="inward"/> is +1 for a right eye, -1 for a left one.</summary>
    public static void AngryBrow(Canvas canvas, Vector2 eyeCentre, float width, float height, float inward)
    {
        var outer = eyeCentre + new Vector2(-inward * width * 1.05f, height * 1.15f);
        var inner = eyeCentre + new Vector2(inward * width * 0.75f, height * 0.62f);
        canvas.Fill(Shapes.Capsule(outer, inner, width * 0.2f), Palette.Ink);
    }

    /// <summary>A small closed smile.</summary>
    public static void Smile(Canvas canvas, Vector2 centre, float width)
    {
        var arc = Shapes.Intersect(
            Shapes.Ring(centre + new Vector2(0f, width * 0.9f), width * 1.1f, width * 0.26f),
            Shapes.Box(centre + new Vector2(0f, -width * 0.5f), new Vector2(width * 1.3f, width * 0.7f)));
        canvas.Fill(arc, Palette.Ink);
    }

    /// <summary>A wide open mouth with a tongue.</summary>
    public static void OpenMouth(Canvas canvas, Vector2 centre, float width, float height)
    {
        var mouth = Shapes.Ellipse(centre, width, height);
        canvas.Fill(Shapes.Grow(mouth, 0.04f), Palette.Ink);
        canvas.Fill(mouth, Palette.MouthInside);
        canvas.Fill(Shapes.Intersect(Shapes.Ellipse(centre + new Vector2(0f, -height * 0.75f), width * 0.7f, height * 0.55f), mouth), Palette.Tongue);
    }

    /// <summary>A jagged grin with two fangs (a chasing ghost).</summary>
    public static void Fangs(Canvas canvas, Vector2 centre, float width)
    {
        var mouth = Shapes.Box(centre, new Vector2(width, width * 0.28f), width * 0.25f);
        canvas.Fill(Shapes.Grow(mouth, 0.03f), Palette.Ink);
        canvas.Fill(mouth, Palette.MouthInside);
        var top = centre.Y + (width * 0.28f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = centre.X + (side * width * 0.5f);
            canvas.Fill(
                Shapes.Polygon(new Vector2(x - (width * 0.2f), top), new Vector2(x + (width * 0.2f), top), new Vector2(x, top - (width * 0.42f))),
                Palette.EyeWhite);
        }
    }
}
