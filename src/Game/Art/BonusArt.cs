/*
 * Draws the four bonus icons and serves them as sprites. The first read of Labels runs Paint,
 * which packs the drawings into one atlas; the result stays in a static field for later reads.
 * Each icon method starts from Disc and draws its symbol on top. Label picks by position, so its
 * switch and the list in Paint must keep the same order.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Meta.Upgrades;

namespace Game.Art;

/// <summary>
/// The labels of the four upgrade bonuses, in the order speed, freeze time, luck, magnet: a
/// lightning bolt, a snowflake, a four-leaf clover and a horseshoe magnet, painted once on first use.
/// </summary>
public static class BonusArt
{
    public const int Size = 128;

    private static IReadOnlyList<Sprite>? labels;

    public static IReadOnlyList<Sprite> Labels => labels ??= Paint();

    /// <summary>The label of a bonus kind; the speed label for a kind the game does not know.</summary>
    public static Sprite Label(UpgradeBonusType type) => Labels[type switch
    {
        UpgradeBonusType.FreezeTime => 1,
        UpgradeBonusType.Luck => 2,
        UpgradeBonusType.Magnet => 3,
        _ => 0,
    }];

    private static Sprite[] Paint()
    {
        var atlas = new AtlasBuilder("bonus-labels");
        var centre = new Vector2(0.5f, 0.5f);
        // The order here is what Label's numbers 0 to 3 refer to; a new bonus needs an entry here
        // and a case there.
        int[] ids =
        [
            atlas.Add("bonus-speed", Speed(), centre, Size),
            atlas.Add("bonus-freeze", Freeze(), centre, Size),
            atlas.Add("bonus-luck", Luck(), centre, Size),
            atlas.Add("bonus-magnet", Magnet(), centre, Size),
        ];
        var sprites = atlas.Build();
        // Add's ids index the built sprites, so the result keeps the order above wherever the
        // atlas put each drawing.
        return [.. ids.Select(i => sprites[i])];
    }

    private static Canvas Disc(Color colour)
    {
        var canvas = new Canvas(Size, Size);
        var disc = Shapes.Circle(Vector2.Zero, 0.9f);
        // The ink circle is 0.06 larger and goes down first, so only its rim shows around the
        // disc. The gradient then runs from light at y = 0.9 to dark at y = -0.9.
        canvas.Fill(Shapes.Grow(disc, 0.06f), Palette.Ink);
        canvas.Fill(disc, p => Color.Lerp(Palette.Light(colour, 0.35f), Palette.Dark(colour, 0.25f), (0.9f - p.Y) / 1.8f));
        return canvas;
    }

    private static Canvas Speed()
    {
        var canvas = Disc(Palette.Hex("#FF9A3C"));
        // The corners follow the outline round in turn; swapping two would make the edges cross.
        var bolt = Shapes.Polygon(
            new Vector2(0.12f, 0.72f),
            new Vector2(-0.38f, -0.06f),
            new Vector2(-0.04f, -0.06f),
            new Vector2(-0.16f, -0.72f),
            new Vector2(0.38f, 0.1f),
            new Vector2(0.04f, 0.1f));
        Ink.Outlined(canvas, bolt, Palette.Hex("#FFF07A"));
        return canvas;
    }

    private static Canvas Freeze()
    {
        var canvas = Disc(Palette.Hex("#3FA9F5"));
        var arms = new List<Sdf>();
        for (var i = 0; i < 3; i++)
        {
            // Angles of 0, 60 and 120 degrees are enough for six arms, since each capsule runs
            // through the centre from -tip to tip.
            var angle = i * MathF.PI / 3f;
            var tip = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.6f;
            arms.Add(Shapes.Capsule(-tip, tip, 0.06f));
            for (var side = -1; side <= 1; side += 2)
            {
                // Barbs start 60% of the way out and lean outward to both sides. For the first
                // arm, tip (0.6, 0) and side 1 start them at (0.36, 0) and end them at (0.54,
                // 0.15) and (0.54, -0.15).
                var at = tip * 0.6f * side;
                var across = new Vector2(-tip.Y, tip.X) * 0.25f;
                arms.Add(Shapes.Capsule(at, at + (tip * 0.3f * side) + across, 0.04f));
                arms.Add(Shapes.Capsule(at, at + (tip * 0.3f * side) - across, 0.04f));
            }
        }

        canvas.Fill(Shapes.Union([.. arms]), Palette.White);
        return canvas;
    }

    private static Canvas Luck()
    {
        var canvas = Disc(Palette.Hex("#3CB878"));
        var leaves = new List<Sdf>();
        for (var i = 0; i < 4; i++)
        {
            // The quarter-turn steps start at 45 degrees, so the leaves sit on the diagonals.
            var angle = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            leaves.Add(Shapes.Heart(direction * 0.28f, 0.3f));
        }

        // The stem is drawn before the leaves so that they cover it where the two overlap.
        canvas.Fill(Shapes.Capsule(new Vector2(0.05f, -0.1f), new Vector2(0.25f, -0.7f), 0.05f), Palette.LeafDark);
        Ink.Outlined(canvas, Shapes.Union([.. leaves]), Palette.Hex("#9BF07A"));
        return canvas;
    }

    private static Canvas Magnet()
    {
        var canvas = Disc(Palette.Hex("#9A6CFF"));
        // A round top joined to a box, minus a smaller copy. The inner box reaches down to -0.77,
        // past the outer one's -0.65, which leaves the shoe open at the bottom.
        var shoe = Shapes.Subtract(
            Shapes.Union(Shapes.Circle(new Vector2(0f, 0.05f), 0.55f), Shapes.Box(new Vector2(0f, -0.3f), new Vector2(0.55f, 0.35f))),
            Shapes.Union(Shapes.Circle(new Vector2(0f, 0.05f), 0.25f), Shapes.Box(new Vector2(0f, -0.35f), new Vector2(0.25f, 0.42f))));
        Ink.Outlined(canvas, shoe, Palette.Hex("#FF5A6A"));
        // Each tip spans 0.25 to 0.55 from the middle, the exact width of a leg, and ends at the
        // same -0.65; change them together with the shoe.
        var tips = Shapes.Union(
            Shapes.Box(new Vector2(-0.4f, -0.55f), new Vector2(0.15f, 0.1f)),
            Shapes.Box(new Vector2(0.4f, -0.55f), new Vector2(0.15f, 0.1f)));
        canvas.Fill(tips, Palette.Hex("#E8E8F0"));
        return canvas;
    }
}
