using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The pictures of the reward dialogs, painted once on first use: the fortune wheel with its eight
/// sectors, gold rim and bulbs; the tongue that flicks over it; the labels of the three reward kinds
/// (a cut crystal, a heart, a battery); a padlock for what is not bought yet; and a white scrap of
/// confetti that the dialogs tint.
/// </summary>
public static class RewardArt
{
    public const int WheelSize = 640;
    public const int LabelSize = 128;

    /// <summary>The wheel's sectors, in sector order; sector k is centred <see cref="SectorAngle"/>(k) degrees from the right, counter-clockwise.</summary>
    public const int Sectors = 8;

    private static readonly Color[] SectorColours =
    [
        Palette.Hex("#FF7A59"), Palette.Hex("#3E7BFA"), Palette.Hex("#FFC23D"), Palette.Hex("#8E5CF7"),
        Palette.Hex("#FF7A59"), Palette.Hex("#3E7BFA"), Palette.Hex("#FFC23D"), Palette.Hex("#8E5CF7"),
    ];

    private static Sprite[]? sprites;

    public static Sprite Wheel => All[0];

    public static Sprite Tongue => All[1];

    public static Sprite CrystalLabel => All[2];

    public static Sprite LifeLabel => All[3];

    public static Sprite BatteryLabel => All[4];

    public static Sprite Confetti => All[5];

    /// <summary>A gold padlock: what a level or a mode not yet bought shows.</summary>
    public static Sprite Padlock => All[6];

    private static Sprite[] All => sprites ??= Paint();

    /// <summary>
    /// Where sector <paramref name="index"/> sits on the wheel, in degrees. The wheel starts at -45 and
    /// each tick turns it by -45, so after <c>index</c> + 8 ticks this sector is at the top, under the tongue.
    /// </summary>
    public static float SectorAngle(int index) => 135f + (45f * index);

    private static Sprite[] Paint()
    {
        var atlas = new AtlasBuilder("reward-art", 2048);
        var centre = new Vector2(0.5f, 0.5f);
        int[] ids =
        [
            atlas.Add("wheel", PaintWheel(), centre, WheelSize),
            atlas.Add("tongue", PaintTongue(), new Vector2(0.5f, 0.8f), 160),
            atlas.Add("label-crystal", PaintCrystal(), centre, LabelSize),
            atlas.Add("label-life", PaintLife(), centre, LabelSize),
            atlas.Add("label-battery", PaintBattery(), centre, LabelSize),
            atlas.Add("confetti", PaintConfetti(), centre, 32),
            atlas.Add("padlock", PaintPadlock(), centre, 256),
        ];
        var built = atlas.Build();
        return [.. ids.Select(i => built[i])];
    }

    private static Canvas PaintWheel()
    {
        var canvas = new Canvas(WheelSize, WheelSize);
        const float rim = 0.97f;
        const float face = 0.86f;
        canvas.Fill(Shapes.Circle(Vector2.Zero, rim + 0.02f), Palette.Ink);
        canvas.Fill(Shapes.Circle(Vector2.Zero, rim), p => Color.Lerp(Palette.Hex("#FFE08A"), Palette.Hex("#C98A1B"), (1f - p.Y) / 2f));
        canvas.Fill(Shapes.Circle(Vector2.Zero, face + 0.015f), Palette.Ink);
        canvas.Fill(Shapes.Circle(Vector2.Zero, face), SectorPaint);

        // Thin gold spokes between the sectors, and a bulb on the rim at each.
        for (var k = 0; k < Sectors; k++)
        {
            var angle = (SectorAngle(k) + 22.5f) * MathF.PI / 180f;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            canvas.Fill(Shapes.Capsule(way * 0.16f, way * face, 0.012f), Palette.Hex("#FFE9A8"));
            var bulb = way * ((rim + face) / 2f);
            canvas.Fill(Shapes.Circle(bulb, 0.045f), Palette.Ink);
            canvas.Fill(Shapes.Circle(bulb, 0.033f), Palette.Hex("#FFFBEA"));
        }

        canvas.Fill(Shapes.Circle(Vector2.Zero, 0.17f), Palette.Ink);
        canvas.Fill(Shapes.Circle(Vector2.Zero, 0.15f), p => Color.Lerp(Palette.Hex("#FFF1B8"), Palette.Hex("#D99A22"), (0.15f - p.Y) / 0.3f));
        Ink.Shine(canvas, new Vector2(-0.04f, 0.06f), 0.06f, 0.04f);
        return canvas;
    }

    private static Color SectorPaint(Vector2 p)
    {
        var degrees = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        var k = (int)MathF.Floor(((degrees - SectorAngle(0) + 22.5f) % 360f + 360f) % 360f / 45f) % Sectors;
        var colour = SectorColours[k];

        // Each sector lightens towards the rim, so neighbours of one colour never merge.
        var reach = p.Length() / 0.86f;
        return Color.Lerp(Palette.Dark(colour, 0.12f), Palette.Light(colour, 0.25f), reach);
    }

    private static Canvas PaintTongue()
    {
        var canvas = new Canvas(128, 160);
        var drop = Shapes.SmoothUnion(
            Shapes.Circle(new Vector2(0f, 0.55f), 0.3f),
            Shapes.Polygon(new Vector2(-0.26f, 0.5f), new Vector2(0.26f, 0.5f), new Vector2(0f, -0.9f)),
            0.08f);
        Ink.Outlined(canvas, drop, p => Color.Lerp(Palette.Hex("#FF4D6D"), Palette.Hex("#B3123A"), (0.8f - p.Y) / 1.7f));
        canvas.Fill(Shapes.Circle(new Vector2(0f, 0.55f), 0.1f), Palette.Hex("#FFE08A"));
        return canvas;
    }

    private static Canvas PaintCrystal()
    {
        var canvas = new Canvas(LabelSize, LabelSize);
        var gem = Shapes.Polygon(
            new Vector2(-0.45f, 0.45f), new Vector2(0.45f, 0.45f), new Vector2(0.8f, 0.1f), new Vector2(0f, -0.8f), new Vector2(-0.8f, 0.1f));
        Ink.Outlined(canvas, gem, p => Color.Lerp(Palette.Hex("#B8F4FF"), Palette.Hex("#2A9BD8"), (0.45f - p.Y) / 1.25f));
        canvas.Fill(Shapes.Polygon(new Vector2(-0.45f, 0.45f), new Vector2(-0.1f, 0.45f), new Vector2(-0.25f, 0.1f), new Vector2(-0.8f, 0.1f)), Palette.Hex("#E8FCFF", 0.75f));
        canvas.Fill(Shapes.Capsule(new Vector2(-0.8f, 0.1f), new Vector2(0.8f, 0.1f), 0.015f), Palette.Hex("#1F6E9E", 0.6f));
        Ink.Shine(canvas, new Vector2(0.2f, 0.28f), 0.12f, 0.06f);
        return canvas;
    }

    private static Canvas PaintLife()
    {
        var canvas = new Canvas(LabelSize, LabelSize);
        Ink.Outlined(canvas, Shapes.Heart(new Vector2(0f, -0.05f), 0.82f), p => Color.Lerp(Palette.Hex("#FF8FA8"), Palette.Hex("#D61F4F"), (0.7f - p.Y) / 1.5f));
        Ink.Shine(canvas, new Vector2(-0.35f, 0.3f), 0.14f, 0.09f);
        return canvas;
    }

    private static Canvas PaintBattery()
    {
        var canvas = new Canvas(LabelSize, LabelSize);
        Ink.Outlined(canvas, Shapes.Box(new Vector2(0f, 0.78f), new Vector2(0.16f, 0.1f), 0.04f), Palette.Hex("#D0D6E2"));
        Ink.Outlined(canvas, Shapes.Box(new Vector2(0f, -0.08f), new Vector2(0.42f, 0.78f), 0.12f), Palette.Hex("#2C3350"));
        canvas.Fill(Shapes.Box(new Vector2(0f, -0.3f), new Vector2(0.3f, 0.48f), 0.06f), p => Color.Lerp(Palette.Hex("#B6FF7A"), Palette.Hex("#3FAE2A"), (0.2f - p.Y) / 1f));
        var bolt = Shapes.Polygon(new Vector2(0.08f, 0.5f), new Vector2(-0.2f, -0.1f), new Vector2(0f, -0.1f), new Vector2(-0.08f, -0.6f), new Vector2(0.2f, 0f), new Vector2(0f, 0f));
        canvas.Fill(bolt, Palette.Hex("#FFF07A"));
        return canvas;
    }

    private static Canvas PaintPadlock()
    {
        var canvas = new Canvas(256, 256);
        Ink.Outlined(canvas, Shapes.Subtract(Shapes.Capsule(new Vector2(0f, 0.2f), new Vector2(0f, 0.42f), 0.4f), Shapes.Capsule(new Vector2(0f, 0.2f), new Vector2(0f, 0.42f), 0.26f)), Palette.Hex("#C9D2E3"));
        Ink.Outlined(canvas, Shapes.Box(new Vector2(0f, -0.35f), new Vector2(0.6f, 0.45f), 0.12f), p => Color.Lerp(Palette.Hex("#FFE08A"), Palette.Hex("#C98A1B"), (0.1f - p.Y) / 0.9f));
        canvas.Fill(Shapes.Circle(new Vector2(0f, -0.28f), 0.1f), Palette.Ink);
        canvas.Fill(Shapes.Capsule(new Vector2(0f, -0.3f), new Vector2(0f, -0.55f), 0.045f), Palette.Ink);
        Ink.Shine(canvas, new Vector2(-0.38f, -0.05f), 0.08f, 0.05f);
        return canvas;
    }

    private static Canvas PaintConfetti()
    {
        var canvas = new Canvas(32, 32);
        canvas.Fill(Shapes.Box(Vector2.Zero, new Vector2(0.45f, 0.8f), 0.15f), Palette.White);
        return canvas;
    }
}
