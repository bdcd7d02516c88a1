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

    public static string Write(Board board, BoardEntry mine)
    {
        var place = board.PlaceOf(mine);
        var text = new StringBuilder();
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            OmitXmlDeclaration = false,
            CheckCharacters = true,
        };
        using (var writer = XmlWriter.Create(new StringWriter(text, CultureInfo.InvariantCulture), settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("records");
            var previous = 0;
            foreach (var p in PlacesShown(place, board.Count))
            {
                if (previous > 0 && p > previous + 1)
                {
                    WriteRow(writer, string.Empty, GapName, string.Empty, string.Empty, false);
                }

                var entry = board.Ranking.At(p - 1);
                WriteRow(
                    writer,
                    p.ToString(CultureInfo.InvariantCulture),
                    entry.UserName,
                    entry.Description,
                    entry.Record.ToString(CultureInfo.InvariantCulture),
                    ReferenceEquals(entry, mine));
                previous = p;
            }

            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        return text.ToString();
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
