/*
 * Draws each dialog picture on a canvas of its own, packs the canvases into one atlas and hands
 * them out as read-only sprites. The static constructor runs the whole chain: a Paint method
 * returns a finished canvas, the atlas builder swaps it for a key, and after the build that key
 * finds the sprite for its property. Shapes lie around the origin with y pointing up, and a later
 * fill covers an earlier one, so the order of calls in a Paint method is the order of its layers.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The pictures of the dialogs, painted in code once, on first use, into one atlas: the crown of a
/// won level, the sparkles that burst around it, the marks of a done badge, the icons of the dialog
/// buttons and the pictures of the modes that have no level card of their own.
/// </summary>
public static class DialogArt
{
    private const float IconUnits = 100f;
    /// <summary>
    /// Field initialisers run before the body of the static constructor, so this is set by the time
    /// the first Add reads it.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Runs once, at the first touch of a static member, so the first dialog to ask for any sprite
    /// pays for painting them all. An exception in here would surface as a
    /// TypeInitializationException, and again on each later use of the class, because the runtime
    /// does not retry.
    /// </summary>
    static DialogArt()
    {
        var atlas = new AtlasBuilder("dialog-art");
        var crown = atlas.Add("crown", PaintCrown(), Centre, IconUnits);
        var sparkle = atlas.Add("sparkle", PaintSparkle(), Centre, IconUnits);
        var check = atlas.Add("check", PaintCheck(), Centre, IconUnits);
        var halo = atlas.Add("halo", PaintHalo(), Centre, IconUnits);
        var trophy = atlas.Add("trophy", PaintTrophy(), Centre, IconUnits);
        var play = atlas.Add("play", PaintPlay(), Centre, IconUnits);
        var again = atlas.Add("again", PaintAgain(), Centre, IconUnits);
        var home = atlas.Add("home", PaintHome(), Centre, IconUnits);
        var video = atlas.Add("video", PaintVideo(), Centre, IconUnits);
        var endless = atlas.Add("mode-endless", PaintEndless(), Centre, IconUnits);
        var campaign = atlas.Add("mode-campaign", PaintCampaign(), Centre, IconUnits);
        var adventure = atlas.Add("mode-adventure", PaintAdventure(), Centre, IconUnits);
        var unknown = atlas.Add("level-unknown", PaintUnknownLevel(), Centre, IconUnits);
        // Build comes after the last Add, and the keys returned by Add index its result. A new
        // picture therefore needs three steps in this order: an Add above, a key kept in a local,
        // and a property set from it below.
        var sprites = atlas.Build();
        Crown = sprites[crown];
        Sparkle = sprites[sparkle];
        Check = sprites[check];
        Halo = sprites[halo];
        Trophy = sprites[trophy];
        Play = sprites[play];
        Again = sprites[again];
        Home = sprites[home];
        Video = sprites[video];
        EndlessMode = sprites[endless];
        CampaignMode = sprites[campaign];
        AdventureMode = sprites[adventure];
        UnknownLevel = sprites[unknown];
    }

    /// <summary>The golden crown of a won level.</summary>
    public static Sprite Crown { get; }

    /// <summary>One four-pointed sparkle of the burst around the crown.</summary>
    public static Sprite Sparkle { get; }

    /// <summary>The green tick of a done badge.</summary>
    public static Sprite Check { get; }

    /// <summary>The golden ring that lights up around a done badge.</summary>
    public static Sprite Halo { get; }

    /// <summary>
    /// A golden cup with two handles and a foot, outlined as one shape.
    /// </summary>
    public static Sprite Trophy { get; }

    /// <summary>
    /// A plain white triangle pointing right, without an outline.
    /// </summary>
    public static Sprite Play { get; }

    /// <summary>A round arrow: play again, restart.</summary>
    public static Sprite Again { get; }

    /// <summary>A little house: the way to the menu.</summary>
    public static Sprite Home { get; }

    /// <summary>A film screen with a play mark: watch a video.</summary>
    public static Sprite Video { get; }

    /// <summary>
    /// Broken rings around a yellow disc, on a blue card.
    /// </summary>
    public static Sprite EndlessMode { get; }

    /// <summary>
    /// A red flag on a green hill, on a green card.
    /// </summary>
    public static Sprite CampaignMode { get; }

    /// <summary>
    /// A two-coloured needle on a pale dial, on a brown card.
    /// </summary>
    public static Sprite AdventureMode { get; }

    /// <summary>The card of a level the build has no picture for.</summary>
    public static Sprite UnknownLevel { get; }

    /// <summary>
    /// The one canvas here that is wider than tall: the outer points reach x = 1.15 and carry balls
    /// of radius 0.11, so the drawing extends to about 1.26 on each side.
    /// </summary>
    private static Canvas PaintCrown()
    {
        var canvas = new Canvas(256, 200);
        var body = Shapes.Polygon(
            new Vector2(-1.05f, -0.55f),
            new Vector2(-1.15f, 0.55f),
            new Vector2(-0.55f, 0.05f),
            new Vector2(0f, 0.8f),
            new Vector2(0.55f, 0.05f),
            new Vector2(1.15f, 0.55f),
            new Vector2(1.05f, -0.55f));
        var band = Shapes.Box(new Vector2(0f, -0.62f), new Vector2(1.08f, 0.2f), 0.08f);
        // Body and band are joined before the outline is drawn, so the ink runs around the whole
        // crown and not across the place where they overlap, between y = -0.55 and -0.42.
        var crown = Shapes.Union(body, band);
        canvas.Glow(crown, 0.2f, Palette.Hex("#FFE680", 0.5f));
        Ink.Outlined(canvas, crown, Ink.Shaded(Palette.Hex("#FFC83A"), 0.8f, -0.8f));
        canvas.Fill(Shapes.Box(new Vector2(0f, -0.62f), new Vector2(1f, 0.06f)), Palette.Hex("#E89A1C"));
        // The balls sit a little above the three peaks of the body, at 0.62 over 0.55 and 0.86
        // over 0.8, so each seems to rest on its point.
        var tips = new[] { new Vector2(-1.15f, 0.62f), new Vector2(0f, 0.86f), new Vector2(1.15f, 0.62f) };
        foreach (var tip in tips)
        {
            Ink.Outlined(canvas, Shapes.Circle(tip, 0.11f), Palette.Hex("#FFF2B0"));
        }

        Ink.Outlined(canvas, Shapes.Regular(new Vector2(0f, -0.6f), 0.16f, 4, 45f), Palette.Hex("#FF4F7A"));
        Ink.Outlined(canvas, Shapes.Circle(new Vector2(-0.6f, -0.6f), 0.1f), Palette.Hex("#4FD8FF"));
        Ink.Outlined(canvas, Shapes.Circle(new Vector2(0.6f, -0.6f), 0.1f), Palette.Hex("#7CF06A"));
        Ink.Shine(canvas, new Vector2(-0.55f, 0.1f), 0.12f, 0.22f, 0.45f);
        return canvas;
    }

    private static Canvas PaintSparkle()
    {
        var canvas = new Canvas(64, 64);
        canvas.Glow(Shapes.Circle(Vector2.Zero, 0.2f), 0.6f, Palette.Hex("#FFF1A8", 0.6f));
        canvas.Fill(Shapes.Star(Vector2.Zero, 0.95f, 0.22f, 4), Palette.Hex("#FFF6CF"));
        canvas.Fill(Shapes.Circle(Vector2.Zero, 0.18f), Palette.White);
        return canvas;
    }

    private static Canvas PaintCheck()
    {
        var canvas = new Canvas(64, 64);
        var disc = Shapes.Circle(Vector2.Zero, 0.82f);
        Ink.Outlined(canvas, disc, Ink.Shaded(Palette.Hex("#3CC85A")));
        // The two strokes share the end (-0.12, -0.3), and their rounded ends close the corner of
        // the tick there.
        var tick = Shapes.Union(
            Shapes.Capsule(new Vector2(-0.42f, 0.02f), new Vector2(-0.12f, -0.3f), 0.13f),
            Shapes.Capsule(new Vector2(-0.12f, -0.3f), new Vector2(0.44f, 0.36f), 0.13f));
        canvas.Fill(tick, Palette.White);
        return canvas;
    }

    private static Canvas PaintHalo()
    {
        var canvas = new Canvas(128, 128);
        canvas.Glow(Shapes.Ring(Vector2.Zero, 0.86f, 0.06f), 0.14f, Palette.Hex("#FFE27A", 0.7f));
        canvas.Fill(Shapes.Ring(Vector2.Zero, 0.86f, 0.1f), Palette.Hex("#FFD34A"));
        return canvas;
    }

    private static Canvas PaintTrophy()
    {
        var canvas = new Canvas(64, 64);
        // The circle spans y -0.2 to 0.9 and the box stops it at 0.65, which gives a round bowl
        // with a flat top. The second box, from 0.52 to 0.72, lies over that cut as the rim.
        var cup = Shapes.Union(
            Shapes.Intersect(Shapes.Circle(new Vector2(0f, 0.35f), 0.55f), Shapes.Box(new Vector2(0f, 0.2f), new Vector2(0.6f, 0.45f))),
            Shapes.Box(new Vector2(0f, 0.62f), new Vector2(0.55f, 0.1f)));
        var handles = Shapes.Union(Shapes.Ring(new Vector2(-0.55f, 0.35f), 0.2f, 0.08f), Shapes.Ring(new Vector2(0.55f, 0.35f), 0.2f, 0.08f));
        // The stem starts at y = -0.07, inside the bowl, and ends at -0.57, where the base begins,
        // so cup, stem and base join without a gap.
        var foot = Shapes.Union(Shapes.Box(new Vector2(0f, -0.32f), new Vector2(0.1f, 0.25f)), Shapes.Box(new Vector2(0f, -0.7f), new Vector2(0.4f, 0.13f), 0.05f));
        var trophy = Shapes.Union(cup, handles, foot);
        Ink.Outlined(canvas, trophy, Ink.Shaded(Palette.Hex("#FFC83A")));
        return canvas;
    }

    private static Canvas PaintPlay()
    {
        var canvas = new Canvas(64, 64);
        var arrow = Shapes.Grow(Shapes.Polygon(new Vector2(-0.45f, 0.62f), new Vector2(0.62f, 0f), new Vector2(-0.45f, -0.62f)), 0.08f);
        canvas.Fill(arrow, Palette.White);
        return canvas;
    }

    private static Canvas PaintAgain()
    {
        var canvas = new Canvas(64, 64);
        // The polygon cuts the ring open between roughly 6 and 45 degrees, to the right and above
        // the centre.
        var arc = Shapes.Subtract(Shapes.Ring(Vector2.Zero, 0.55f, 0.2f), Shapes.Polygon(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.1f)));
        // The middle of the head's flat side, (0.3, 0.45), is about 0.54 from the centre, so the
        // head sits on the ring of radius 0.55. It is joined only after the cut, because part of
        // it lies inside the wedge and would be cut away too.
        var head = Shapes.Polygon(new Vector2(0.3f, 0.78f), new Vector2(0.78f, 0.45f), new Vector2(0.3f, 0.12f));
        canvas.Fill(Shapes.Union(arc, head), Palette.White);
        return canvas;
    }

    private static Canvas PaintHome()
    {
        var canvas = new Canvas(64, 64);
        var roof = Shapes.Grow(Shapes.Polygon(new Vector2(-0.75f, 0.05f), new Vector2(0f, 0.75f), new Vector2(0.75f, 0.05f)), 0.05f);
        var walls = Shapes.Box(new Vector2(0f, -0.35f), new Vector2(0.5f, 0.42f), 0.05f);
        // The door reaches y = -0.78, just below the walls at -0.77, so the opening goes through
        // the bottom edge. Being subtracted, it stays unpainted and shows what lies behind the
        // icon.
        var door = Shapes.Box(new Vector2(0f, -0.52f), new Vector2(0.15f, 0.26f), 0.05f);
        canvas.Fill(Shapes.Subtract(Shapes.Union(roof, walls), door), Palette.White);
        return canvas;
    }

    private static Canvas PaintVideo()
    {
        var canvas = new Canvas(64, 64);
        var screen = Shapes.Box(Vector2.Zero, new Vector2(0.82f, 0.6f), 0.14f);
        // The play mark is a hole in the screen, not a second colour, so the icon remains a single
        // white shape.
        var mark = Shapes.Polygon(new Vector2(-0.22f, 0.32f), new Vector2(0.35f, 0f), new Vector2(-0.22f, -0.32f));
        canvas.Fill(Shapes.Subtract(screen, mark), Palette.White);
        return canvas;
    }

    /// <summary>A maze that winds inwards without end.</summary>
    private static Canvas PaintEndless()
    {
        var canvas = new Canvas(256, 256);
        PaintCard(canvas, Palette.Hex("#2A3E8C"));
        for (var i = 0; i < 4; i++)
        {
            // The radii are 0.82, 0.62, 0.42 and 0.22, which leaves room for the disc of radius
            // 0.14 in the middle.
            var radius = 0.82f - (i * 0.2f);
            // The gap is made at the top of its ring and then turned about the centre: ring 0
            // opens at the top, ring 2 at the bottom and the other two at the sides. Turning the
            // openings is what makes the rings read as a maze.
            var gap = Shapes.Turn(Shapes.Box(new Vector2(0f, radius), new Vector2(0.09f, 0.12f)), i * 90f, Vector2.Zero);
            canvas.Fill(Shapes.Subtract(Shapes.Ring(Vector2.Zero, radius, 0.05f), gap), Palette.Hex("#6FA8FF"));
        }

        Ink.Outlined(canvas, Shapes.Circle(Vector2.Zero, 0.14f), Palette.Hex("#FFD84A"));
        return canvas;
    }

    /// <summary>A flag on a hill: a map of levels to win one after another.</summary>
    private static Canvas PaintCampaign()
    {
        var canvas = new Canvas(256, 256);
        var card = PaintCard(canvas, Palette.Hex("#24603A"));
        // The hill is 1.2 wide to each side while the card ends at 0.96, so it is clipped with the
        // shape that PaintCard returned. Its top is at y = -0.4, which hides nothing of the flag.
        canvas.Fill(Shapes.Intersect(Shapes.Ellipse(new Vector2(0f, -0.9f), 1.2f, 0.5f), card), Palette.Hex("#5CC15A"));
        // The pole is painted after the hill and its foot at y = -0.45 lies just inside it, so it
        // looks planted and does not float.
        Ink.Stem(canvas, new Vector2(-0.2f, -0.45f), new Vector2(-0.2f, 0.7f), 0.04f);
        var flag = Shapes.Polygon(new Vector2(-0.16f, 0.7f), new Vector2(0.6f, 0.48f), new Vector2(-0.16f, 0.24f));
        Ink.Outlined(canvas, flag, Ink.Shaded(Palette.Hex("#FF5A5A"), 0.7f, 0.2f));
        return canvas;
    }

    /// <summary>A compass rose: chapters to find the way through.</summary>
    private static Canvas PaintAdventure()
    {
        var canvas = new Canvas(256, 256);
        PaintCard(canvas, Palette.Hex("#6B3A1E"));
        Ink.Outlined(canvas, Shapes.Circle(Vector2.Zero, 0.7f), Palette.Hex("#F3DDB0"));
        var needle = Shapes.Polygon(new Vector2(0f, 0.6f), new Vector2(0.14f, 0f), new Vector2(0f, -0.6f), new Vector2(-0.14f, 0f));
        // The boxes cover y 0 to 1 and y -1 to 0, so they split one needle into a red upper half
        // and a blue lower half that meet at the centre. The hub is filled last, over the middle
        // of that seam.
        canvas.Fill(Shapes.Intersect(needle, Shapes.Box(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f))), Palette.Hex("#E0453A"));
        canvas.Fill(Shapes.Intersect(needle, Shapes.Box(new Vector2(0f, -0.5f), new Vector2(0.5f, 0.5f))), Palette.Hex("#3A4A6B"));
        canvas.Fill(Shapes.Circle(Vector2.Zero, 0.06f), Palette.Ink);
        return canvas;
    }

    private static Canvas PaintUnknownLevel()
    {
        var canvas = new Canvas(256, 256);
        PaintCard(canvas, Palette.Hex("#1E2650"));
        var mark = Shapes.Union(
            Shapes.Subtract(Shapes.Ring(new Vector2(0f, 0.28f), 0.32f, 0.12f), Shapes.Box(new Vector2(-0.3f, 0.05f), new Vector2(0.3f, 0.25f))),
            Shapes.Capsule(new Vector2(0f, -0.04f), new Vector2(0f, -0.22f), 0.07f),
            Shapes.Circle(new Vector2(0f, -0.48f), 0.09f));
        canvas.Fill(mark, Palette.Hex("#8FA6FF"));
        return canvas;
    }

    /// <summary>The rounded card a mode picture stands on; what is painted on it keeps inside its shape.</summary>
    private static Sdf PaintCard(Canvas canvas, Color colour)
    {
        var card = Shapes.Box(Vector2.Zero, new Vector2(0.96f, 0.96f), 0.18f);
        // The blend runs from light at the top to dark at the bottom: y = 0.96 gives 0.02 and y =
        // -0.96 gives 0.98, so within the card the factor stays between 0 and 1 without a clamp.
        canvas.Fill(card, p => Color.Lerp(Palette.Light(colour, 0.15f), Palette.Dark(colour, 0.25f), (1f - p.Y) / 2f));
        return card;
    }
}
