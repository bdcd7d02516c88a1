using System.Globalization;

namespace Framework.Device;

/// <summary>
/// Numbers in [0, n) from a few integers by a fixed square-root and digit rule. The endless maze is
/// built from it, so every device must reach the same digits: the arithmetic order, the 32-bit
/// integer steps and the 15-significant-digit text are all part of the rule.
/// </summary>
public static class Pseudorandom
{
    private const double E = 2.718281828459045;

    /// <summary>The call counter of the one-argument form.</summary>
    public static int nextInt;

    public static void ResetCounter() => nextInt = 0;

    public static int NextPseudoRandomFor(int number, int x, int y) =>
        Digits(Math.Sqrt(Element(x) * Element(y)) * E, number);

    public static int NextPseudoRandomFor(int number, int x, int y, int z) =>
        Digits(Math.Sqrt(Element(x) * Element(y) * Element(z)) * E, number);

    public static int NextPseudoRandomFor(int number, int x, int y, int z, int w) =>
        Digits(Math.Sqrt(Element(x) * Element(y) * Element(z) * Element(w)) * E, number);

    /// <summary>The one-argument form; every call advances <see cref="nextInt"/>.</summary>
    public static int NextPseudoRandomFor(int number, int key)
    {
        nextInt++;
        var keyPlusTwo = unchecked(key + 2);
        return Digits(Math.Sqrt((Math.Sqrt(keyPlusTwo) + nextInt) * E), number);
    }

    private static double Element(int a)
    {
        unchecked
        {
            // 32-bit steps throughout: |int.MinValue| stays negative and a large square wraps, as on
            // every device that runs the rule; the square root of a negative then gives NaN.
            var abs = a < 0 ? -a : a;
            var m = a < 0 ? a * a : a;
            return Math.Sqrt(Math.Sqrt(abs + 2) + m + 2);
        }
    }

    /// <summary>
    /// Reads p + 4 digits after the point of the 15-significant-digit text of d, p being the number
    /// of characters before the point, and answers them modulo <paramref name="number"/>.
    /// </summary>
    private static int Digits(double d, int number)
    {
        Span<char> text = stackalloc char[32];
        if (!double.IsFinite(d) || !d.TryFormat(text, out var length, "G15", CultureInfo.InvariantCulture)
            || text[..length].Contains('E'))
        {
            // Only 32-bit wrap-arounds (arguments beyond tens of thousands, billions of one-argument
            // calls) lead here: NaN or a value in exponent form has no plain digits to read.
            return 0;
        }

        text = text[..length];
        var p = text.IndexOf('.');
        var start = p + 1;
        var count = p + 4;

        // The 15-digit text drops trailing zeros, so a value with few digits after the point has
        // fewer than the rule reads; the dropped digits were zeros and are read as zeros.
        long v = 0;
        for (var i = 0; i < count; i++)
        {
            var at = start + i;
            v = (v * 10) + (at < text.Length ? text[at] - '0' : 0);
        }

        return number == 0 ? unchecked((int)v) : (int)(v % number);
    }
}
