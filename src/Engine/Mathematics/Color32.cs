namespace Engine.Mathematics;

/// <summary>A colour with byte channels: one texel of a texture.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Transparent => new(0, 0, 0, 0);

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
