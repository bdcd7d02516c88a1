namespace Framework.Extensions;

public static class CharExtensions
{
    public static int ParseInt32(this char c)
    {
        if (c is < '0' or > '9')
        {
            throw new ArgumentOutOfRangeException("value", c, "The character is not a digit.");
        }

        return c - '0';
    }

    /// <summary>Answers whether <paramref name="c"/> is a digit; <paramref name="result"/> is c - '0' either way.</summary>
    public static bool TryParseInt32(this char c, out int result)
    {
        result = c - '0';
        return c is >= '0' and <= '9';
    }
}
