namespace Framework.Grids;

/// <summary>
/// A hexagonal cell as a number R + S·√-3 over half-columns, in which a turn by 60 degrees is a
/// multiplication by (1 ± √-3) / 2.
/// </summary>
public sealed class Triplex
{
    public int R;
    public int S;

    public Triplex(int r, int s)
    {
        R = r;
        S = s;
    }

    public Triplex(Hex h)
    {
        ArgumentNullException.ThrowIfNull(h);
        R = h.W + (2 * h.X);
        S = h.Y;
    }

    public Triplex(Triplex other)
    {
        ArgumentNullException.ThrowIfNull(other);
        R = other.R;
        S = other.S;
    }

    public void multiply(Triplex rhs)
    {
        ArgumentNullException.ThrowIfNull(rhs);
        var r = (R * rhs.R) - (3 * S * rhs.S);
        var s = (S * rhs.R) + (R * rhs.S);
        R = r;
        S = s;
    }

    public void Rotate60CW() => Turn(-1);

    public void Rotate60CCW() => Turn(1);

    public Hex GetHex() => new(_div(R, 2), S, _mod(R, 2));

    /// <summary>a / b rounded down, towards minus infinity.</summary>
    public static int _div(int a, uint b)
    {
        var quotient = Math.DivRem((long)a, b, out var remainder);
        return (int)(remainder < 0 ? quotient - 1 : quotient);
    }

    /// <summary>The remainder that goes with <see cref="_div"/>, in 0 .. b - 1.</summary>
    public static int _mod(int a, uint b) => (int)(a - ((long)_div(a, b) * b));

    private void Turn(int s)
    {
        multiply(new Triplex(1, s));

        // Halving rounds towards zero, as integer division does.
        R /= 2;
        S /= 2;
    }
}
