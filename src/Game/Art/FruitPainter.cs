/*
 * Paints one fruit per call: Paint makes a fresh canvas, picks the painter for the kind and
 * returns the canvas the painter has drawn on. Each painter builds its outline from distance
 * functions, which are negative inside a shape, and lays its parts from back to front, so moving a
 * call changes what covers what. Details such as seeds, dots and grooves come from fixed formulas
 * and not from random numbers, so a kind looks the same each time. Nothing is kept between calls;
 * a caller that wants to reuse a picture has to hold on to it.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>The twenty fruits of the bonus kinds 1 to 20, each with its own shape, colour and detail.</summary>
public static class FruitPainter
{
    /// <summary>
    /// Kinds start at 1, so a loop over the fruits runs from 1 up to and including this number. The
    /// switch in Paint does not read it: a new fruit needs a new case, a higher count and a new
    /// text in the exception.
    /// </summary>
    public const int Count = 20;

    /// <summary>The fruit of bonus kind 1 to 20.</summary>
    public static Canvas Paint(int kind)
    {
        var c = new Canvas(64, 64);
        switch (kind)
        {
            case 1: Cherries(c); break;
            case 2: Strawberry(c); break;
            case 3: Orange(c); break;
            case 4: Apple(c); break;
            case 5: Grapes(c); break;
            case 6: Banana(c); break;
            case 7: Pear(c); break;
            case 8: Lemon(c); break;
            case 9: Watermelon(c); break;
            case 10: Pineapple(c); break;
            case 11: Plum(c); break;
            case 12: Peach(c); break;
            case 13: Kiwi(c); break;
            case 14: Blueberries(c); break;
            case 15: Pomegranate(c); break;
            case 16: Mango(c); break;
            case 17: Coconut(c); break;
            case 18: Fig(c); break;
            case 19: Lime(c); break;
            case 20: Dragonfruit(c); break;
            // Kinds such as 0 or 21 end here, so a caller never gets an empty canvas back for a
            // kind without a fruit.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Fruits are kinds 1 to 20.");
        }

        return c;
    }

    private static void Cherries(Canvas c)
    {
        // Both stems end at (0.12, 0.62), where the leaf grows too. They are painted before the
        // cherries because their lower ends lie inside the circles, which then cover them.
        Ink.Stem(c, new Vector2(-0.32f, -0.25f), new Vector2(0.12f, 0.62f), 0.035f);
        Ink.Stem(c, new Vector2(0.36f, -0.35f), new Vector2(0.12f, 0.62f), 0.035f);
        Ink.Leaf(c, new Vector2(0.12f, 0.62f), -60f, 0.36f);
        var red = Palette.Hex("#E8203F");
        foreach (var centre in new[] { new Vector2(-0.32f, -0.38f), new Vector2(0.36f, -0.48f) })
        {
            // The shading limits follow the centre of each cherry, so both get the full range of
            // the blend although they hang at different heights.
            Ink.Outlined(c, Shapes.Circle(centre, 0.3f), Ink.Shaded(red, centre.Y + 0.3f, centre.Y - 0.3f));
            Ink.Shine(c, centre + new Vector2(-0.1f, 0.1f), 0.08f, 0.05f);
        }
    }

    private static void Strawberry(Canvas c)
    {
        var berry = Shapes.Grow(Shapes.Polygon(new Vector2(-0.52f, 0.36f), new Vector2(0.52f, 0.36f), new Vector2(0f, -0.62f)), 0.16f);
        Ink.Outlined(c, berry, Ink.Shaded(Palette.Hex("#F2304A"), 0.5f, -0.8f));
        for (var row = 0; row < 4; row++)
        {
            for (var i = -2; i <= 2; i++)
            {
                // Odd rows are shifted by 0.1, half the distance between seeds, so the seeds are
                // staggered from row to row.
                var p = new Vector2((i * 0.2f) + (row % 2 * 0.1f), 0.28f - (row * 0.22f));
                // Calling the shape gives the distance to its edge, negative inside, so only seeds
                // more than 0.08 inside the berry are painted. This fits the grid to the pointed
                // shape: in the last row, y = -0.38, the seeds at x = -0.1 and 0.1 give about
                // -0.18 and stay, while the one at 0.3 gives about -0.01 and is dropped.
                if (berry(p) < -0.08f)
                {
                    c.Fill(Shapes.Ellipse(p, 0.025f, 0.04f), Palette.Hex("#FFE27A"));
                }
            }
        }

        // The leaves share one root and fan out from -76 to 76 degrees. They come after the berry
        // so that they lie on top of it.
        for (var i = -2; i <= 2; i++)
        {
            Ink.Leaf(c, new Vector2(0f, 0.45f), i * 38f, 0.26f, Palette.Hex("#3FAF3A"));
        }
    }

    private static void Orange(Canvas c)
    {
        var orange = Shapes.Circle(new Vector2(0f, -0.06f), 0.68f);
        Ink.Outlined(c, orange, Ink.Shaded(Palette.Hex("#FF9A1F"), 0.6f, -0.75f));
        for (var i = 0; i < 14; i++)
        {
            // Each dot turns 2.399 radians, about 137 degrees, past the one before, so neighbours
            // in the sequence land on different sides of the orange.
            var angle = i * 2.399f;
            // The remainder spreads the distance over 0.15 to just under 0.6 without a visible
            // order: dot 1 lies at 0.32, dot 2 at 0.48 and dot 3 at 0.2. Even the farthest dot
            // stays within the radius of 0.68.
            var r = 0.15f + (0.45f * ((i * 0.37f) % 1f));
            c.Fill(Shapes.Circle(new Vector2(MathF.Cos(angle) * r, (MathF.Sin(angle) * r) - 0.06f), 0.025f), Palette.Hex("#E07A0A", 0.7f));
        }

        Ink.Shine(c, new Vector2(-0.28f, 0.24f), 0.16f, 0.1f);
        Ink.Leaf(c, new Vector2(0.05f, 0.6f), 50f, 0.32f);
    }

    private static void Apple(Canvas c)
    {
        var apple = Shapes.SmoothUnion(Shapes.Circle(new Vector2(-0.26f, -0.08f), 0.5f), Shapes.Circle(new Vector2(0.26f, -0.08f), 0.5f), 0.2f);
        apple = Shapes.Subtract(apple, Shapes.Circle(new Vector2(0f, 0.56f), 0.14f));
        // The colour darkens downwards and a little to the right: the factor is about 0 at the top
        // of the left lobe, (-0.26, 0.42), and about 0.97 at the bottom of the right one, (0.26,
        // -0.58).
        Ink.Outlined(c, apple, p => Color.Lerp(Palette.Hex("#FF5A4A"), Palette.Hex("#B81830"), (0.5f - p.Y + (p.X * 0.3f)) / 1.2f));
        Ink.Stem(c, new Vector2(0f, 0.36f), new Vector2(0.08f, 0.7f));
        Ink.Leaf(c, new Vector2(0.08f, 0.6f), -70f, 0.3f);
        Ink.Shine(c, new Vector2(-0.34f, 0.18f), 0.12f, 0.08f);
    }

    private static void Grapes(Canvas c)
    {
        Ink.Stem(c, new Vector2(0f, 0.4f), new Vector2(0.06f, 0.72f));
        Ink.Leaf(c, new Vector2(0.06f, 0.62f), 65f, 0.32f);
        var purple = Palette.Hex("#8C4BD8");
        var rows = new[] { 3, 3, 2, 1 };
        for (var row = 0; row < rows.Length; row++)
        {
            for (var i = 0; i < rows[row]; i++)
            {
                // Centres each row on x = 0: three grapes stand at -0.34, 0 and 0.34, two at -0.17
                // and 0.17. The division has to be by 2f, since whole numbers would turn the 1 / 2
                // of a row of two into 0 and push it to the right. Rows are 0.28 apart but grapes
                // 0.4 wide, so each row overlaps the one above.
                var centre = new Vector2((i - ((rows[row] - 1) / 2f)) * 0.34f, 0.28f - (row * 0.28f));
                Ink.Outlined(c, Shapes.Circle(centre, 0.2f), Ink.Shaded(purple, centre.Y + 0.2f, centre.Y - 0.2f));
                Ink.Shine(c, centre + new Vector2(-0.06f, 0.07f), 0.05f, 0.035f, 0.55f);
            }
        }
    }

    private static void Banana(Canvas c)
    {
        // Two circles of equal size, the second moved up and to the right, leave a crescent that
        // is open on that side.
        var banana = Shapes.Subtract(Shapes.Circle(new Vector2(0.1f, 0.3f), 0.78f), Shapes.Circle(new Vector2(0.28f, 0.62f), 0.78f));
        // The tips of the crescent would run out to about (0.85, 0.09) and (-0.47, 0.83). The box
        // cuts them at x = 0.72 and y = 0.6, which gives the banana blunt ends.
        banana = Shapes.Intersect(banana, Shapes.Box(new Vector2(0f, -0.1f), new Vector2(0.72f, 0.7f)));
        Ink.Outlined(c, Shapes.Grow(banana, 0.02f), Ink.Shaded(Palette.Hex("#FFD93D"), 0.2f, -0.6f));
        Ink.Stem(c, new Vector2(0.62f, 0.2f), new Vector2(0.7f, 0.42f), 0.045f);
        c.Fill(Shapes.Circle(new Vector2(-0.66f, 0.02f), 0.05f), Palette.Stem);
    }

    private static void Pear(Canvas c)
    {
        // The smooth join fills the waist between the large lower circle and the small upper one,
        // where a plain union would leave a sharp notch.
        var pear = Shapes.SmoothUnion(Shapes.Circle(new Vector2(0f, -0.3f), 0.5f), Shapes.Circle(new Vector2(0.04f, 0.24f), 0.3f), 0.3f);
        Ink.Outlined(c, pear, Ink.Shaded(Palette.Hex("#B6E04A"), 0.6f, -0.8f));
        Ink.Stem(c, new Vector2(0.04f, 0.5f), new Vector2(0.14f, 0.78f));
        Ink.Leaf(c, new Vector2(0.12f, 0.68f), -75f, 0.24f);
        Ink.Shine(c, new Vector2(-0.22f, -0.1f), 0.1f, 0.16f, 0.45f);
    }

    private static void Lemon(Canvas c)
    {
        var lemon = Shapes.SmoothUnion(
            Shapes.Ellipse(Vector2.Zero, 0.66f, 0.48f),
            Shapes.Union(Shapes.Circle(new Vector2(-0.7f, 0f), 0.1f), Shapes.Circle(new Vector2(0.7f, 0f), 0.1f)),
            0.2f);
        // The turn comes after the join, so the two tips tilt together with the body. The
        // highlight is placed afterwards, in unturned coordinates.
        lemon = Shapes.Turn(lemon, 20f, Vector2.Zero);
        Ink.Outlined(c, lemon, Ink.Shaded(Palette.Hex("#FFE84A"), 0.5f, -0.55f));
        Ink.Shine(c, new Vector2(-0.2f, 0.2f), 0.2f, 0.07f);
    }

    private static void Watermelon(Canvas c)
    {
        var slice = Shapes.Intersect(Shapes.Circle(new Vector2(0f, 0.3f), 0.78f), Shapes.Box(new Vector2(0f, -0.25f), new Vector2(0.9f, 0.55f)));
        Ink.Outlined(c, slice, Palette.Hex("#2FA24A"));
        // Both boxes end at y = 0.3, so slice and flesh share the flat top edge, and the 0.14
        // between their radii shows as rind only along the curve. The pale layer is the flesh
        // grown by 0.04 and has to be filled before it.
        var flesh = Shapes.Intersect(Shapes.Circle(new Vector2(0f, 0.3f), 0.64f), Shapes.Box(new Vector2(0f, -0.18f), new Vector2(0.9f, 0.48f)));
        c.Fill(Shapes.Grow(flesh, 0.04f), Palette.Hex("#EAFBD2"));
        c.Fill(flesh, Ink.Shaded(Palette.Hex("#FF4F62"), 0.3f, -0.35f));
        foreach (var seed in new[] { new Vector2(-0.3f, 0.0f), new Vector2(0f, -0.12f), new Vector2(0.3f, 0.0f), new Vector2(-0.14f, 0.16f), new Vector2(0.16f, 0.16f) })
        {
            c.Fill(Shapes.Ellipse(seed, 0.04f, 0.065f), Palette.Ink);
        }
    }

    private static void Pineapple(Canvas c)
    {
        for (var i = -2; i <= 2; i++)
        {
            // The size falls from 0.5 in the middle to 0.42 and 0.34 on either side, which gives
            // the tuft its point.
            Ink.Leaf(c, new Vector2(0f, 0.3f), i * 22f, 0.5f - (MathF.Abs(i) * 0.08f), Palette.Hex("#3FAF3A"));
        }

        var body = Shapes.Ellipse(new Vector2(0f, -0.28f), 0.46f, 0.56f);
        Ink.Outlined(c, body, Ink.Shaded(Palette.Hex("#F2B33A"), 0.3f, -0.85f));
        for (var k = -4; k <= 4; k++)
        {
            // Each step adds one bar of either slant, turned 40 degrees about the centre of the
            // body, and together they form the diamond pattern. The bars are longer than the
            // fruit, so the intersection is what ends them at its edge.
            c.Fill(Shapes.Intersect(body, Shapes.Turn(Shapes.Box(new Vector2(k * 0.22f, -0.28f), new Vector2(0.018f, 1f)), 40f, new Vector2(0f, -0.28f))), Palette.Hex("#A8641A", 0.8f));
            c.Fill(Shapes.Intersect(body, Shapes.Turn(Shapes.Box(new Vector2(k * 0.22f, -0.28f), new Vector2(0.018f, 1f)), -40f, new Vector2(0f, -0.28f))), Palette.Hex("#A8641A", 0.8f));
        }
    }

    private static void Plum(Canvas c)
    {
        var plum = Shapes.Ellipse(new Vector2(0f, -0.08f), 0.6f, 0.66f);
        Ink.Outlined(c, plum, Ink.Shaded(Palette.Hex("#7A3FB8"), 0.6f, -0.75f));
        // Only the left side of this large ring falls inside the plum, crossing at x = 0.55 - 0.7
        // = -0.15, and that arc is the crease.
        c.Fill(Shapes.Intersect(Shapes.Ring(new Vector2(0.55f, -0.08f), 0.7f, 0.04f), plum), Palette.Hex("#4A1E7A", 0.7f));
        Ink.Shine(c, new Vector2(-0.26f, 0.22f), 0.12f, 0.08f);
        Ink.Stem(c, new Vector2(0f, 0.56f), new Vector2(-0.06f, 0.76f), 0.04f);
    }

    private static void Peach(Canvas c)
    {
        var peach = Shapes.SmoothUnion(Shapes.Circle(new Vector2(-0.18f, -0.1f), 0.56f), Shapes.Circle(new Vector2(0.2f, -0.1f), 0.54f), 0.3f);
        // The blush runs from left to right and reaches its ends at x = -0.6 and 0.7. The peach
        // spans about -0.74 to 0.74, where the factor would be -0.11 and 1.03, hence the clamp.
        Ink.Outlined(c, peach, p => Color.Lerp(Palette.Hex("#FFD0A0"), Palette.Hex("#FF7A6A"), Math.Clamp((p.X + 0.6f) / 1.3f, 0f, 1f)));
        c.Fill(Shapes.Intersect(Shapes.Ring(new Vector2(0.7f, -0.2f), 0.8f, 0.035f), peach), Palette.Hex("#D9584A", 0.7f));
        Ink.Leaf(c, new Vector2(0.02f, 0.44f), 40f, 0.34f);
    }

    private static void Kiwi(Canvas c)
    {
        var centre = new Vector2(0f, -0.04f);
        Ink.Outlined(c, Shapes.Circle(centre, 0.7f), Palette.Hex("#8A5A2E"));
        // The factor is the distance from the centre divided by the flesh radius, so the green
        // deepens from 0 in the middle to 1 at the skin.
        c.Fill(Shapes.Circle(centre, 0.6f), p => Color.Lerp(Palette.Hex("#C9F07A"), Palette.Hex("#6DBF2E"), Vector2.Distance(p, centre) / 0.6f));
        c.Fill(Shapes.Circle(centre, 0.2f), Palette.Hex("#F6FBD8"));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            // Twelve seeds, 30 degrees apart, stand on a circle of 0.32, just outside the pale
            // core of 0.2.
            c.Fill(Shapes.Ellipse(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.32f), 0.03f, 0.03f), Palette.Ink);
        }
    }

    private static void Blueberries(Canvas c)
    {
        var blue = Palette.Hex("#4A6BE8");
        // The order matters: the upper berry comes last and overlaps both lower ones, whose
        // centres are about 0.6 away while two radii make 0.68.
        foreach (var centre in new[] { new Vector2(-0.34f, -0.3f), new Vector2(0.36f, -0.28f), new Vector2(0f, 0.2f) })
        {
            Ink.Outlined(c, Shapes.Circle(centre, 0.34f), Ink.Shaded(blue, centre.Y + 0.34f, centre.Y - 0.34f));
            c.Fill(Shapes.Star(centre + new Vector2(0f, 0.12f), 0.1f, 0.04f, 5), Palette.Hex("#22307A"));
            Ink.Shine(c, centre + new Vector2(-0.14f, 0.04f), 0.06f, 0.04f, 0.5f);
        }
    }

    private static void Pomegranate(Canvas c)
    {
        var crown = Shapes.Polygon(new Vector2(-0.2f, 0.4f), new Vector2(-0.24f, 0.72f), new Vector2(-0.08f, 0.56f), new Vector2(0f, 0.76f), new Vector2(0.08f, 0.56f), new Vector2(0.24f, 0.72f), new Vector2(0.2f, 0.4f));
        // The crown goes first, since its base at y = 0.4 lies below the edge of the fruit, which
        // then covers it.
        Ink.Outlined(c, crown, Palette.Hex("#B3203A"));
        var fruit = Shapes.Circle(new Vector2(0f, -0.14f), 0.62f);
        Ink.Outlined(c, fruit, Ink.Shaded(Palette.Hex("#D8283F"), 0.5f, -0.8f));
        Ink.Shine(c, new Vector2(-0.26f, 0.12f), 0.13f, 0.09f);
    }

    private static void Mango(Canvas c)
    {
        var mango = Shapes.Turn(Shapes.SmoothUnion(Shapes.Ellipse(new Vector2(0f, -0.05f), 0.5f, 0.66f), Shapes.Circle(new Vector2(0.2f, 0.3f), 0.35f), 0.2f), -35f, Vector2.Zero);
        // The blend is diagonal, from yellow at the upper left to red at the lower right: (0, 0.5)
        // gives 0 and (0.45, -0.45) gives 1. The clamp holds points beyond those at the end
        // colours.
        Ink.Outlined(c, mango, p => Color.Lerp(Palette.Hex("#FFD24A"), Palette.Hex("#FF5A3A"), Math.Clamp((0.5f - p.Y + p.X) / 1.4f, 0f, 1f)));
        Ink.Leaf(c, new Vector2(0.32f, 0.5f), -40f, 0.3f);
        Ink.Shine(c, new Vector2(-0.2f, 0.2f), 0.1f, 0.16f, 0.4f);
    }

    private static void Coconut(Canvas c)
    {
        var nut = Shapes.Circle(new Vector2(0f, -0.04f), 0.66f);
        Ink.Outlined(c, nut, Ink.Shaded(Palette.Hex("#8A5430"), 0.6f, -0.7f));
        c.Fill(Shapes.Intersect(nut, Shapes.Box(new Vector2(0f, -0.45f), new Vector2(0.8f, 0.32f))), Palette.Hex("#F8F2E4"));
        // The shape is 0.08 smaller and its top edge 0.04 lower than the cream area before it, so
        // a cream rim remains around the white.
        c.Fill(Shapes.Intersect(Shapes.Grow(nut, -0.08f), Shapes.Box(new Vector2(0f, -0.47f), new Vector2(0.8f, 0.3f))), Palette.Hex("#FFFFFF"));
        foreach (var eye in new[] { new Vector2(-0.18f, 0.22f), new Vector2(0.18f, 0.22f), new Vector2(0f, 0.0f) })
        {
            c.Fill(Shapes.Circle(eye, 0.07f), Palette.Hex("#3A2012"));
        }
    }

    private static void Fig(Canvas c)
    {
        var fig = Shapes.SmoothUnion(Shapes.Circle(new Vector2(0f, -0.26f), 0.52f), Shapes.Capsule(new Vector2(0f, -0.1f), new Vector2(0f, 0.46f), 0.16f), 0.3f);
        Ink.Outlined(c, fig, Ink.Shaded(Palette.Hex("#9A3F7A"), 0.6f, -0.8f));
        Ink.Stem(c, new Vector2(0f, 0.6f), new Vector2(0.04f, 0.8f), 0.045f);
        for (var i = -1; i <= 1; i++)
        {
            // The rings are far larger than the fig, and the intersection keeps only what crosses
            // it. Those centred at x = -0.9 and 0.9 reach to -0.02 and 0.02, so their arcs nearly
            // touch at y = -0.2 and bend apart above and below.
            c.Fill(Shapes.Intersect(fig, Shapes.Ring(new Vector2(i * 0.9f, -0.2f), 0.88f, 0.03f)), Palette.Hex("#6A2255", 0.5f));
        }
    }

    private static void Lime(Canvas c)
    {
        var centre = new Vector2(0f, -0.04f);
        Ink.Outlined(c, Shapes.Circle(centre, 0.68f), Palette.Hex("#3E9E2E"));
        c.Fill(Shapes.Circle(centre, 0.58f), Palette.Hex("#F0FFD0"));
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.PI / 4f;
            var a1 = a0 + (MathF.PI / 4f);
            // The outer corners lie at 0.9, so the straight far side stays well beyond 0.5 and the
            // circle in the next step gives the segment its round edge.
            var wedge = Shapes.Polygon(centre, centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.9f), centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.9f));
            // Shrinking each wedge by 0.04 leaves a pale line of 0.08 between neighbours.
            c.Fill(Shapes.Intersect(Shapes.Grow(wedge, -0.04f), Shapes.Circle(centre, 0.5f)), Palette.Hex("#9BE05A"));
        }
    }

    private static void Dragonfruit(Canvas c)
    {
        var fruit = Shapes.Ellipse(new Vector2(0f, -0.1f), 0.5f, 0.62f);
        Ink.Outlined(c, fruit, Ink.Shaded(Palette.Hex("#FF3FA8"), 0.5f, -0.75f));
        // Each pair is the root of a scale and its angle. The roots lie inside the fruit, and the
        // scales are painted after it, so they seem to grow out of the skin.
        var scales = new[] { (new Vector2(-0.42f, 0.1f), 40f), (new Vector2(0.42f, 0.0f), -40f), (new Vector2(-0.3f, -0.5f), 60f), (new Vector2(0.3f, -0.44f), -60f), (new Vector2(0f, 0.44f), 0f) };
        foreach (var (root, angle) in scales)
        {
            Ink.Leaf(c, root, angle, 0.28f, Palette.Hex("#7BD64A"));
        }
    }
}
