using System.Globalization;
using System.Text;
using System.Xml;

namespace RecordsServer;

/// <summary>
/// The records answer: the top of the table, then the rows around the player, with a gap row
/// ("..." and an empty description) wherever places are skipped; the player's row is "selected".
/// </summary>
internal static class RecordsTable
{
    /// <summary>Rows shown from the top of the table.</summary>
    public const int TopRows = 3;

    /// <summary>Rows shown above and below the player's own.</summary>
    public const int RowsAround = 2;

    public const string GapName = "...";

    /// <summary>The places shown for a player at <paramref name="place"/> of <paramref name="count"/> rows, in order.</summary>
    public static List<int> PlacesShown(int place, int count)
    {
        var places = new List<int>();
        for (var p = 1; p <= Math.Min(TopRows, count); p++)
        {
            places.Add(p);
        }

        for (var p = Math.Max(TopRows + 1, place - RowsAround); p <= Math.Min(count, place + RowsAround); p++)
        {
            places.Add(p);
        }

        return places;
    }

    /// <summary>The answer as UTF-8 bytes, its declaration saying so.</summary>
    public static byte[] Write(RecordsAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var places = PlacesShown(answer.Place, answer.Count);
        if (places.Count != answer.Shown.Count)
        {
            throw new InvalidOperationException("the store answered " + answer.Shown.Count.ToString(CultureInfo.InvariantCulture) + " rows for " + places.Count.ToString(CultureInfo.InvariantCulture) + " places");
        }

        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            OmitXmlDeclaration = false,
            CheckCharacters = true,
        };

        // Written to bytes, not to a string: a string writer would declare its own UTF-16.
        using var bytes = new MemoryStream();
        using (var writer = XmlWriter.Create(bytes, settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("records");
            var previous = 0;
            for (var i = 0; i < places.Count; i++)
            {
                var p = places[i];
                if (previous > 0 && p > previous + 1)
                {
                    WriteRow(writer, string.Empty, GapName, string.Empty, string.Empty, false);
                }

                var entry = answer.Shown[i];
                WriteRow(
                    writer,
                    p.ToString(CultureInfo.InvariantCulture),
                    entry.UserName,
                    entry.Description,
                    entry.Record.ToString(CultureInfo.InvariantCulture),
                    p == answer.Place);
                previous = p;
            }

            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        return bytes.ToArray();
    }

    private static void WriteRow(XmlWriter writer, string position, string userName, string description, string record, bool selected)
    {
        writer.WriteStartElement("record");
        writer.WriteElementString("position", position);
        writer.WriteStartElement("username");
        writer.WriteAttributeString("selected", selected ? "true" : "false");
        writer.WriteString(userName);
        writer.WriteEndElement();
        writer.WriteElementString("description", description);
        writer.WriteElementString("recordvalue", record);
        writer.WriteEndElement();
    }
}
