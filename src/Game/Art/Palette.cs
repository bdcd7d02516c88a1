using System.Globalization;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>The colours of the game's look, shared by every painter so that all art reads as one set.</summary>
public static class Palette
{
    /// <summary>The ink of every outline.</summary>
    public static readonly Color Ink = Hex("#1B1430");

    public static readonly Color White = Hex("#FFFFFF");

    public static readonly Color EyeWhite = Hex("#FBF8FF");

    public static readonly Color Pupil = Hex("#221B3A");

    public static readonly Color Blush = Hex("#FF8FB1", 0.75f);

    public static readonly Color MouthInside = Hex("#6B1836");

    public static readonly Color Tongue = Hex("#FF6F8A");

    public static readonly Color Leaf = Hex("#6BCB4B");

    public static readonly Color LeafDark = Hex("#3C8F2E");

    public static readonly Color Stem = Hex("#7A4A2A");

    /// <summary>A colour from "#RRGGBB".</summary>
    public static Color Hex(string hex, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var value = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, alpha);
    }

    /// <summary>The colour moved towards white by <paramref name="amount"/>.</summary>
    public static Color Light(Color color, float amount) => Color.Lerp(color, White with { A = color.A }, amount);

    /// <summary>The colour moved towards the ink by <paramref name="amount"/>.</summary>
    public static Color Dark(Color color, float amount) => Color.Lerp(color, Ink with { A = color.A }, amount);
}
