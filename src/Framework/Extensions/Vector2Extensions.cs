/*
 * Rotates 2D vectors with the standard rotation formula.
 */
using System.Numerics;

namespace Framework.Extensions;

public static class Vector2Extensions
{
    /// <summary>Turns the vector counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // Converts to radians for MathF; (1, 0) turned by 90 gives about (0, 1).
        var r = degrees * 0.017453292f;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
