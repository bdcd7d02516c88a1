/*
 * Draws the hero from signed-distance shapes in three states: walking, eating and knocked out.
 * Walk and Eat share Paint, which turns the look into a gaze vector and shifts feet, leaves, belly
 * and face by it, while Dead has its own drawing. Both use Sprouts for the leaves. Each fill
 * covers the ones before it, so the order runs from feet and leaves through the body to the face.
 * The methods keep no state between calls, and each call returns a new canvas.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>
/// Glimbo: a plump mint sprout-creature with two leaves on its head and big eyes. Its walking
/// pictures look the way it goes; its eating pictures open a wide mouth on that side.
/// </summary>
public static class HeroPainter
{
    public const int Size = 64;

    private static readonly Color BodyLight = Palette.Hex("#7CF0C4");
    private static readonly Color BodyDark = Palette.Hex("#1E8F76");
    private static readonly Color Belly = Palette.Hex("#D4FBEA");
    private static readonly Color Feet = Palette.Hex("#177060");

    public static Canvas Walk(Look look, int size = Size) => Paint(look, eating: false, size);

    public static Canvas Eat(Look look) => Paint(look, eating: true, Size);

    /// <summary>Knocked flat: squashed, greyed, eyes crossed out, leaves drooping.</summary>
    public static Canvas Dead()
    {
        var canvas = new Canvas(Size, Size);
        // The body circle's lowest point is -0.06 - 0.74 = -0.8, so stretching about this height
        // flattens the body from above and leaves its underside where it was.
        var pivot = new Vector2(0f, -0.8f);
        var grey = Palette.Hex("#9FB8B0");
        // A droop of 62 added to the usual 28 degrees turns the leaves 90 degrees to either side,
        // before the squash.
        Sprouts(canvas, Vector2.Zero, droop: 62f, Palette.Hex("#8FA889"), new Vector2(1.15f, 0.78f), pivot);
        var body = Shapes.Stretch(Shapes.Circle(new Vector2(0f, -0.06f), 0.74f), new Vector2(1.18f, 0.78f), pivot);
        canvas.Fill(Shapes.Grow(body, 0.07f), Palette.Ink);
        canvas.Fill(body, p => Color.Lerp(Palette.Light(grey, 0.3f), Palette.Dark(grey, 0.25f), (0.4f - p.Y) / 1.2f));
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.3f, -0.2f);
            canvas.Fill(Shapes.Capsule(eye + new Vector2(-0.12f, 0.12f), eye + new Vector2(0.12f, -0.12f), 0.045f), Palette.Ink);
            canvas.Fill(Shapes.Capsule(eye + new Vector2(-0.12f, -0.12f), eye + new Vector2(0.12f, 0.12f), 0.045f), Palette.Ink);
        }

        // The box keeps the ring only above y -0.58, which leaves an arch: a mouth with its
        // corners down.
        var wave = Shapes.Intersect(
            Shapes.Ring(new Vector2(0f, -0.62f), 0.12f, 0.05f),
            Shapes.Box(new Vector2(0f, -0.48f), new Vector2(0.2f, 0.1f)));
        canvas.Fill(wave, Palette.Ink);
        return canvas;
    }

    private static Canvas Paint(Look look, bool eating, int size)
    {
        var canvas = new Canvas(size, size);
        var gaze = FacePainter.Gaze(look);
        var face = gaze * 0.2f;
        // Eating makes the body 7% wider and 5% lower. With the pivot at the body's foot, the top
        // drops from 0.68 to about 0.61 and the feet, which are not stretched, still meet it.
        var squash = eating ? new Vector2(1.07f, 0.95f) : Vector2.One;
        var pivot = new Vector2(0f, -0.8f);

        for (var side = -1; side <= 1; side += 2)
        {
            var foot = Shapes.Ellipse(new Vector2((side * 0.34f) + (gaze.X * 0.08f), -0.76f), 0.2f, 0.12f);
            canvas.Fill(Shapes.Grow(foot, 0.06f), Palette.Ink);
            canvas.Fill(foot, Feet);
        }

        // The leaves lean against the sideways gaze. They come before the body so that it hides
        // their roots.
        Sprouts(canvas, new Vector2(-gaze.X * 0.1f, 0f), droop: 0f, Palette.Leaf, squash, pivot);

        var body = Shapes.Stretch(Shapes.Circle(new Vector2(0f, -0.06f), 0.74f), squash, pivot);
        canvas.Fill(Shapes.Grow(body, 0.07f), Palette.Ink);
        // The body spans y 0.68 to -0.8, so the mix runs from about 0.03 to 0.99 and stays within
        // the two colours when unsquashed.
        canvas.Fill(body, p => Color.Lerp(BodyLight, BodyDark, (0.72f - p.Y) / 1.55f));
        // Clipping to the body keeps the belly patch off the ink outline when the gaze shifts it.
        canvas.Fill(Shapes.Intersect(Shapes.Ellipse(new Vector2(face.X * 0.9f, -0.42f + (face.Y * 0.3f)), 0.46f, 0.3f), body), Belly);
        canvas.Fill(Shapes.Ellipse(new Vector2(-0.34f, 0.36f), 0.14f, 0.09f), Palette.White with { A = 0.55f });

        var eyeY = 0.16f + face.Y;
        for (var side = -1; side <= 1; side += 2)
        {
            // The eye on the side it looks to is the nearer one and looks a little larger.
            var near = 1f + (0.12f * side * gaze.X);
            var centre = new Vector2((side * 0.25f) + (face.X * 1.05f), eyeY);
            canvas.Fill(Shapes.Ellipse(centre + new Vector2(side * 0.08f, -0.21f), 0.09f, 0.05f), Palette.Blush);
            // With a gaze.X of 1 the right eye is scaled by 1.12 and the left by 0.88; with 0 both
            // are equal. The eye is drawn after the blush and so lies over it.
            FacePainter.Eye(canvas, centre, 0.16f * near, 0.21f * near, gaze, Palette.Pupil);
        }

        if (eating)
        {
            FacePainter.OpenMouth(canvas, new Vector2(gaze.X * 0.36f, -0.2f + (gaze.Y * 0.2f)), 0.25f, 0.19f);
        }
        else
        {
            FacePainter.Smile(canvas, new Vector2(face.X * 1.1f, -0.2f + (face.Y * 0.9f)), 0.11f);
        }

        return canvas;
    }

    private static void Sprouts(Canvas canvas, Vector2 lean, float droop, Color colour, Vector2 squash, Vector2 pivot)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var root = new Vector2((side * 0.14f) + lean.X, 0.58f);
            // The first and last terms mirror the two leaves, while the lean turns both the same
            // way: a lean of -0.1 adds 8 degrees to each, giving 36 and -20.
            var tilt = (side * -28f) + (lean.X * -80f) + (side * -droop);
            var leaf = Shapes.Turn(Shapes.Ellipse(root + new Vector2(0f, 0.2f), 0.12f, 0.24f), tilt, root);
            var vein = Shapes.Turn(Shapes.Capsule(root + new Vector2(0f, 0.06f), root + new Vector2(0f, 0.32f), 0.018f), tilt, root);
            // Stretching comes after turning and uses the body's own squash and pivot, so the
            // leaves stay attached. In Dead the root drops from 0.58 to about 0.28, still under
            // the body's top at about 0.35.
            leaf = Shapes.Stretch(leaf, squash, pivot);
            vein = Shapes.Stretch(vein, squash, pivot);
            canvas.Fill(Shapes.Grow(leaf, 0.06f), Palette.Ink);
            canvas.Fill(leaf, p => Color.Lerp(Palette.Light(colour, 0.25f), colour, (p.Y - 0.6f) / 0.4f));
            canvas.Fill(vein, Palette.Dark(colour, 0.35f));
        }
    }
}
