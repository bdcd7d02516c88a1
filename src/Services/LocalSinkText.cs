using System.Security.Cryptography;
using System.Text;

namespace Services;

/// <summary>How the local stand-ins keep what comes from outside or names the player.</summary>
public static class LocalSinkText
{
    /// <summary>The longest text a local sink keeps of one value.</summary>
    public const int MaxLength = 256;

    /// <summary>A short, stable stand-in for an id (the first 16 hex digits of its SHA-256), so files never hold the id itself.</summary>
    public static string Hash(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return string.Empty;
        }

        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        return Convert.ToHexStringLower(digest, 0, 8);
    }

    /// <summary>The text without control characters, cut to <paramref name="maxLength"/> characters.</summary>
    public static string Clean(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var kept = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (var character in text)
        {
            if (kept.Length == maxLength)
            {
                break;
            }

            if (!char.IsControl(character))
            {
                kept.Append(character);
            }
        }

        return kept.Length == text.Length ? text : kept.ToString();
    }
}
