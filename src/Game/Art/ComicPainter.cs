/*
 * Paints one story panel per call on a new canvas, with nothing cached or random. Each case of
 * Paint layers its scene from back to front: sky or flat colour, stars, ground, props, then
 * characters stamped from HeroPainter and GhostPainter. The helpers draw straight onto the canvas
 * they are given, so the order of calls is the stacking order, and Frame comes last to cover the
 * edges. Heights run from -1 at the bottom to 1 at the top, widths from -HalfWidth to HalfWidth.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>
/// The six panels of the adventure's opening story, composed from the game's own characters: the
/// glow-seeds of Glimbo's meadow, the ghosts carrying them off into the mazes, and Glimbo setting out
/// through the first gate to win them back. Painted when the comic opens, not at start-up.
/// </summary>
public static class ComicPainter
{
    /// <summary>
    /// Must match the cases in Paint, counting its default as the last panel; a higher count
    /// without a new case would repeat that panel.
    /// </summary>
    public const int Count = 6;
    public const int Width = 480;
    public const int Height = 560;

    private static readonly Color Night = Palette.Hex("#141A46");
    private static readonly Color Dusk = Palette.Hex("#3A2A6E");
    private static readonly Color Ember = Palette.Hex("#7A2A4A");
    private static readonly Color Dawn = Palette.Hex("#FFB36B");
    private static readonly Color Hill = Palette.Hex("#2E8F5A");
    private static readonly Color HillDark = Palette.Hex("#1C5A44");
    /// <summary>
    /// Shared by the maze walls and the light inside the gate, so a change recolours both.
    /// </summary>
    private static readonly Color Wall = Palette.Hex("#5FD8FF");
    /// <summary>
    /// Colours the small seeds and the halo of the large light in the last panel; users change only
    /// its alpha.
    /// </summary>
    private static readonly Color Seed = Palette.Hex("#FFD95A");

    /// <summary>The panel at <paramref name="index"/> (0 to 5); any other index gets the last one.</summary>
    public static Canvas Paint(int index)
    {
        var canvas = new Canvas(Width, Height);
        var w = canvas.HalfWidth;
        switch (index)
        {
            case 0:
                Sky(canvas, Night, Dusk);
                Stars(canvas, 14, 1);
                Ground(canvas, Hill, HillDark);
                for (var i = 0; i < 5; i++)
                {
                    // Five seeds from x = -0.6 to 0.6; the sine moves each by at most 0.06 so the
                    // row looks uneven. The second one sits at about y = -0.36.
                    Glow(canvas, new Vector2(-0.6f + (0.3f * i), -0.42f + (0.06f * MathF.Sin(i * 1.7f))), 0.07f);
                }

                canvas.Stamp(HeroPainter.Walk(Look.Front, 256), new Vector2(0f, -0.05f), 0.7f);
                break;
            case 1:
                Sky(canvas, Ember, Dusk);
                Stars(canvas, 6, 2);
                Ground(canvas, HillDark, Palette.Dark(HillDark, 0.3f));
                for (var kind = 1; kind <= 4; kind++)
                {
                    // Spreads the four ghosts evenly from 0.2 inside the left edge to 0.2 inside
                    // the right one. Odd kinds fly at 0.35, even kinds at 0.21.
                    var at = new Vector2(-w + 0.2f + ((kind - 1) * ((2 * w) - 0.4f) / 3f), 0.35f - (0.14f * ((kind + 1) % 2)));
                    canvas.Stamp(GhostPainter.Chase(kind, Look.Right, 192), at, 0.36f);
                    // Placed relative to its ghost and drawn after it, so the seed hangs in front.
                    Glow(canvas, at + new Vector2(0.05f, -0.24f), 0.05f);
                }

                canvas.Stamp(HeroPainter.Walk(Look.Up, 192), new Vector2(0.1f, -0.55f), 0.42f);
                break;
            case 2:
                canvas.Flood(_ => Palette.Dark(Night, 0.35f));
                Maze(canvas);
                // Hand-placed to lie clear of the walls in Maze; check these points if a wall
                // moves.
                foreach (var at in new[] { new Vector2(-0.45f, 0.55f), new Vector2(0.3f, 0.15f), new Vector2(-0.15f, -0.35f), new Vector2(0.45f, -0.6f) })
                {
                    Glow(canvas, at, 0.06f);
                }

                canvas.Stamp(GhostPainter.Pose(3, Look.Left, 160), new Vector2(0.32f, 0.55f), 0.3f);
                canvas.Stamp(GhostPainter.Pose(2, Look.Down, 160), new Vector2(-0.4f, -0.1f), 0.3f);
                break;
            case 3:
                Sky(canvas, Dusk, Palette.Hex("#6A4A8E"));
                Stars(canvas, 8, 3);
                Ground(canvas, Hill, HillDark);
                Path(canvas);
                Gate(canvas, new Vector2(0.42f, -0.18f), 0.5f);
                canvas.Stamp(HeroPainter.Walk(Look.Right, 224), new Vector2(-0.35f, -0.42f), 0.55f);
                break;
            case 4:
                canvas.Flood(_ => Palette.Dark(Night, 0.2f));
                Stars(canvas, 10, 4);
                Gate(canvas, new Vector2(0f, 0.1f), 1.1f);
                canvas.Stamp(HeroPainter.Walk(Look.Up, 224), new Vector2(0f, -0.62f), 0.5f);
                break;
            default:
                Sky(canvas, Dawn, Palette.Hex("#8A5AB8"));
                Ground(canvas, Hill, HillDark);
                // The halo goes first so the solid disc stays crisp on top. The disc spans y =
                // 0.03 to 0.47, so its gradient runs from pale at the top to almost full gold at
                // the bottom.
                canvas.Glow(Shapes.Circle(new Vector2(0f, 0.25f), 0.28f), 0.45f, Seed with { A = 0.45f });
                canvas.Fill(Shapes.Circle(new Vector2(0f, 0.25f), 0.22f), p => Color.Lerp(Palette.Hex("#FFF6C8"), Palette.Hex("#FFC23D"), (0.47f - p.Y) / 0.45f));
                canvas.Stamp(HeroPainter.Walk(Look.Front, 256), new Vector2(0f, -0.4f), 0.75f);
                break;
        }

        // Runs after the switch so that the border covers whatever a scene draws over the edge.
        Frame(canvas);
        return canvas;
    }

    /// <summary>
    /// The height is mapped from -1..1 to 0..1 and clamped, so a point beyond the edge takes the
    /// edge's colour.
    /// </summary>
    private static void Sky(Canvas canvas, Color top, Color bottom) =>
        canvas.Flood(p => Color.Lerp(bottom, top, Math.Clamp((p.Y + 1f) / 2f, 0f, 1f)));

    private static void Stars(Canvas canvas, int count, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            // A fixed scatter per panel: the same picture every time it is painted.
            var x = ((((i * 37) + (seed * 11)) % 97) / 97f * 2f * canvas.HalfWidth) - canvas.HalfWidth;
            // The remainder, 0 to 88, puts stars between 0.25 and about 0.94, in the upper part of
            // the sky. Star 0 with seed 1 gets 7 / 89 * 0.7 + 0.25, about 0.31. Both moduli are
            // prime, so positions do not repeat at the small counts used here.
            var y = 0.25f + ((((i * 53) + (seed * 7)) % 89) / 89f * 0.7f);
            canvas.Fill(Shapes.Star(new Vector2(x, y), 0.035f, 0.012f, 4), Palette.White with { A = 0.8f });
        }
    }

    private static void Ground(Canvas canvas, Color light, Color dark)
    {
        // Both centres lie below the bottom edge, so only the crests show, at about -0.5 and -0.6.
        var hill = Shapes.Union(
            Shapes.Ellipse(new Vector2(-0.5f, -1.05f), 1.1f, 0.55f),
            Shapes.Ellipse(new Vector2(0.6f, -1.1f), 1f, 0.5f));
        // Full light would be reached at y = 0; the higher crest, at -0.5, gets an even mix of the
        // two colours.
        canvas.Fill(hill, p => Color.Lerp(dark, light, Math.Clamp(p.Y + 1f, 0f, 1f)));
    }

    /// <summary>
    /// Halo, body, then a highlight up and to the left. All sizes derive from the radius, so a seed
    /// keeps its look at any scale.
    /// </summary>
    private static void Glow(Canvas canvas, Vector2 at, float radius)
    {
        canvas.Glow(Shapes.Circle(at, radius), radius * 2.5f, Seed with { A = 0.4f });
        canvas.Fill(Shapes.Circle(at, radius), Seed);
        canvas.Fill(Shapes.Circle(at + new Vector2(-radius * 0.3f, radius * 0.3f), radius * 0.3f), Palette.White with { A = 0.8f });
    }

    private static void Maze(Canvas canvas)
    {
        // Each box is a centre and half-sizes: the first wall spans x = -0.7 to 0.7 at y = 0.8.
        // The side walls stop short of the bottom one, which leaves openings in the lower corners.
        var walls = new[]
        {
            Shapes.Box(new Vector2(0f, 0.8f), new Vector2(0.7f, 0.03f)),
            Shapes.Box(new Vector2(-0.7f, 0.2f), new Vector2(0.03f, 0.6f)),
            Shapes.Box(new Vector2(0.7f, 0.1f), new Vector2(0.03f, 0.7f)),
            Shapes.Box(new Vector2(-0.1f, 0.38f), new Vector2(0.35f, 0.03f)),
            Shapes.Box(new Vector2(0.1f, -0.15f), new Vector2(0.03f, 0.3f)),
            Shapes.Box(new Vector2(-0.35f, -0.5f), new Vector2(0.35f, 0.03f)),
            Shapes.Box(new Vector2(0f, -0.8f), new Vector2(0.7f, 0.03f)),
        };
        var maze = Shapes.Union(walls);
        // The glow is laid under the solid fill so that the walls keep sharp edges.
        canvas.Glow(maze, 0.08f, Wall with { A = 0.5f });
        canvas.Fill(maze, Wall);
    }

    private static void Path(Canvas canvas) =>
        canvas.Fill(Shapes.Capsule(new Vector2(-0.8f, -0.7f), new Vector2(0.45f, -0.6f), 0.06f), Palette.Hex("#C9A66B"));

    private static void Gate(Canvas canvas, Vector2 centre, float height)
    {
        // Every measure below is a fraction of this half height, so the gate keeps its proportions
        // at both sizes used, 0.5 and 1.1.
        var half = height / 2f;
        var stone = Palette.Hex("#8C8AA8");
        var pillars = Shapes.Union(
            Shapes.Box(centre + new Vector2(-half * 0.55f, 0f), new Vector2(half * 0.12f, half), half * 0.05f),
            Shapes.Box(centre + new Vector2(half * 0.55f, 0f), new Vector2(half * 0.12f, half), half * 0.05f),
            Shapes.Box(centre + new Vector2(0f, half * 0.95f), new Vector2(half * 0.7f, half * 0.1f), half * 0.05f));
        // Lights the opening before the stone is drawn, so the pillars cover the glow's edges. The
        // pillars' inner faces are at 0.43 of the half height, just beyond this box's 0.42.
        canvas.Glow(Shapes.Box(centre, new Vector2(half * 0.42f, half * 0.85f)), half * 0.3f, Wall with { A = 0.35f });
        Ink.Outlined(canvas, pillars, stone);
        // Three bars, one in the middle and one to each side, all within the opening.
        for (var i = -1; i <= 1; i++)
        {
            canvas.Fill(Shapes.Box(centre + new Vector2(i * half * 0.2f, -half * 0.05f), new Vector2(half * 0.025f, half * 0.85f)), Palette.Hex("#FF7BD0"));
        }
    }

    private static void Frame(Canvas canvas)
    {
        var w = canvas.HalfWidth;
        // The outer box reaches well past the canvas and the inner one stops 0.03 short of it with
        // rounded corners, so the difference is a thin border that also fills the corners.
        var border = Shapes.Subtract(Shapes.Box(Vector2.Zero, new Vector2(w + 1f, 2f)), Shapes.Box(Vector2.Zero, new Vector2(w - 0.03f, 0.97f), 0.06f));
        canvas.Fill(border, Palette.Ink);
    }
}
