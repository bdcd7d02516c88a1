using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.Widgets;

/// <summary>
/// Small pictures drawn in code for the framework's own widgets: a rounded panel that slices into
/// nine parts, a white disc for badges, the icons of the floating texts (crystal, heart, battery,
/// star) and of the controls (pause bars, close cross). Each is made once.
/// </summary>
public static class UiSprites
{
    private const int IconSize = 64;
    private static Sprite? panel;
    private static Sprite? crystal;
    private static Sprite? heart;
    private static Sprite? battery;
    private static Sprite? star;
    private static Sprite? disc;
    private static Sprite? pause;
    private static Sprite? cross;
    private static Sprite? padlock;
    private static Sprite? play;
    private static Sprite? wheel;

    // The wheel's sectors, round from the top, as the daily wheel's own colours would be.
    private static readonly Color32[] WheelSectors =
    [
        new(255, 150, 50, 255), new(70, 200, 230, 255), new(255, 95, 140, 255), new(255, 215, 70, 255),
    ];

    /// <summary>A white rounded rectangle with 24-pixel corners kept whole when sliced.</summary>
    public static Sprite Panel => panel ??= MakePanel();

    public static Sprite Crystal => crystal ??= Icon("Crystal", static (x, y) => MathF.Abs(x) * 0.8f + MathF.Abs(y) <= 0.9f, new Color32(90, 220, 255, 255));

    public static Sprite Heart => heart ??= Icon("Heart", static (x, y) => IsHeart(x, y), new Color32(255, 80, 110, 255));

    public static Sprite Battery => battery ??= Icon("Battery", static (x, y) => (MathF.Abs(x) <= 0.45f && MathF.Abs(y) <= 0.8f) || (MathF.Abs(x) <= 0.2f && y > 0.8f && y <= 0.95f), new Color32(120, 230, 90, 255));

    public static Sprite Star => star ??= Icon("Star", static (x, y) => IsStar(x, y), new Color32(255, 210, 60, 255));

    /// <summary>A white round spot, tinted by the image that shows it (stage badges, round buttons).</summary>
    public static Sprite Disc => disc ??= Icon("Disc", static (x, y) => (x * x) + (y * y) <= 0.96f, new Color32(255, 255, 255, 255));

    /// <summary>The two bars of the pause button.</summary>
    public static Sprite Pause => pause ??= MakePause();

    /// <summary>The cross of a close button.</summary>
    public static Sprite Cross => cross ??= Icon("Cross", static (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= 0.75f && MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y)) <= 0.28f, new Color32(255, 255, 255, 255));

    /// <summary>A padlock: a closed level.</summary>
    public static Sprite Lock => padlock ??= Icon("Lock", static (x, y) => IsLock(x, y), new Color32(255, 255, 255, 255));

    /// <summary>A triangle pointing right: play.</summary>
    public static Sprite Play => play ??= Icon("Play", static (x, y) => x >= -0.6f && x <= 0.75f && MathF.Abs(y) <= (0.75f - x) * 0.6f, new Color32(255, 255, 255, 255));

    /// <summary>A small fortune wheel: eight coloured sectors in a white rim round a white hub.</summary>
    public static Sprite Wheel => wheel ??= PaintedIcon("Wheel", WheelColor);

    private static bool IsLock(float x, float y)
    {
        var body = MathF.Abs(x) <= 0.7f && y >= -0.85f && y <= 0.15f;
        var ring = MathF.Sqrt((x * x) + ((y - 0.15f) * (y - 0.15f)));
        var shackle = y >= 0.15f && ring <= 0.55f && ring >= 0.33f;
        return body || shackle;
    }

    private static Sprite MakePanel()
    {
        const int size = 64;
        const float radius = 24f;
        var texture = new Texture("UiPanel", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle, for a one-pixel soft edge.
                var dx = MathF.Max(MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)), 0f);
                var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                texture.Pixels[(y * size) + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }

        texture.Apply();
        return new Sprite("UiPanel", texture, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f)) { Border = new System.Numerics.Vector4(radius) };
    }

    private static Sprite MakePause()
    {
        const int size = 64;
        var texture = new Texture("PauseIcon", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Two upright bars with a one-pixel soft edge.
                var inBar = Coverage(x, 14f, 26f) + Coverage(x, 38f, 50f);
                var alpha = Math.Clamp(inBar, 0f, 1f) * Coverage(y, 10f, 54f);
                texture.Pixels[(y * size) + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    private static float Coverage(int pixel, float from, float to)
    {
        var centre = pixel + 0.5f;
        return Math.Clamp(MathF.Min(centre - from, to - centre) + 0.5f, 0f, 1f);
    }

    /// <summary>An icon from a shape test over [-1, 1] squared (y up), four samples a pixel for soft edges.</summary>
    private static Sprite Icon(string name, Func<float, float, bool> inside, Color32 color)
        => PaintedIcon(name, (x, y) => inside(x, y) ? color : default);

    /// <summary>An icon from the colour at each point of [-1, 1] squared (y up; clear outside), four samples a pixel averaged.</summary>
    private static Sprite PaintedIcon(string name, Func<float, float, Color32> colorAt)
    {
        var texture = new Texture(name, IconSize, IconSize);
        for (var py = 0; py < IconSize; py++)
        {
            for (var px = 0; px < IconSize; px++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var s = 0; s < 4; s++)
                {
                    var x = (((px + 0.25f + (0.5f * (s % 2))) / IconSize) * 2f) - 1f;
                    var y = 1f - (((py + 0.25f + (0.5f * (s / 2))) / IconSize) * 2f);
                    var c = colorAt(x, y);

                    // Colours weighed by their cover, so a soft edge does not darken towards black.
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }

                texture.Pixels[(py * IconSize) + px] = a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 4));
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    private static Color32 WheelColor(float x, float y)
    {
        var radius = MathF.Sqrt((x * x) + (y * y));
        if (radius > 0.96f)
        {
            return default;
        }

        if (radius > 0.82f || radius < 0.2f)
        {
            return new Color32(255, 255, 255, 255);
        }

        // Sectors counted clockwise from straight up, a thin white spoke between two.
        var turn = (MathF.Atan2(x, y) / (MathF.PI * 2f)) + 1f;
        var place = turn * 8f % 8f;
        if (place - MathF.Floor(place) < 0.06f)
        {
            return new Color32(255, 255, 255, 255);
        }

        return WheelSectors[(int)place % WheelSectors.Length];
    }

    private static bool IsHeart(float x, float y)
    {
        // The classic implicit heart curve, scaled to fill the box.
        x *= 1.25f;
        y = (y * 1.25f) + 0.2f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    private static bool IsStar(float x, float y)
    {
        var angle = MathF.Atan2(y, x) + (MathF.PI / 2f);
        var sector = MathF.PI * 2f / 5f;
        var local = MathF.Abs(((angle % sector) + sector) % sector - (sector / 2f));
        var reach = 0.45f + (0.5f * (1f - (local / (sector / 2f))));
        return MathF.Sqrt((x * x) + (y * y)) <= reach;
    }
}
