using System.Globalization;
using System.Text;
using System.Xml;

namespace RecordsServer;

/// <summary>Checks and tidies what a request sends: every value is untrusted and capped in length.</summary>
internal static class RecordsRequest
{
    public const int UserIdMax = 64;
    public const int UserNameMax = 32;
    public const int GameNameMax = 32;
    public const int GameTypeMax = 16;
    public const int DescriptionMax = 64;

    /// <summary>The longest record text read: 18 digits always fit a 64-bit number.</summary>
    public const int RecordDigitsMax = 18;

    /// <summary>The largest record read, and kept exactly by every store.</summary>
    public const long RecordMax = 999_999_999_999_999_999;

    /// <summary>A non-negative whole number of at most <see cref="RecordDigitsMax"/> digits.</summary>
    public static bool TryReadRecord(string? text, out long record)
    {
        record = 0;
        return text is { Length: > 0 and <= RecordDigitsMax }
            && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out record);
    }

    /// <summary>The value when it is present (empty allowed) and not longer than <paramref name="max"/>.</summary>
    public static bool TryRead(string? text, int max, bool allowEmpty, out string value)
    {
        value = text ?? string.Empty;
        return text is not null && text.Length <= max && (allowEmpty || text.Length > 0);
    }

    /// <summary>A name fit to show: <see cref="CleanText"/> cut to <see cref="UserNameMax"/>; "Unknown" when nothing is left.</summary>
    public static string CleanName(string? text)
    {
        var clean = CleanText(text, UserNameMax);
        return clean.Length == 0 ? "Unknown" : clean;
    }

    /// <summary>
    /// A text fit to show in the table: characters XML cannot carry and control characters dropped,
    /// trimmed, cut to <paramref name="max"/> characters without splitting a pair.
    /// </summary>
    public static string CleanText(string? text, int max)
    {
        var clean = new StringBuilder();
        var value = text ?? string.Empty;
        for (var i = 0; i < value.Length && clean.Length < max; i++)
        {
            var c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                if (clean.Length + 2 <= max)
                {
                    clean.Append(c).Append(value[i + 1]);
                }

                i++;
                continue;
            }

            if (XmlConvert.IsXmlChar(c) && !char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        return clean.ToString().Trim();
    }
}
