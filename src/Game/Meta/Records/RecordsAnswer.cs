using System.Xml;

namespace Game.Meta.Records;

/// <summary>
/// Reads the records server's table: one "record" element per row with "position", "username"
/// (attribute "selected" true on the player's row), "description" and "recordvalue". The text comes
/// from the network, so DTDs are refused and nothing outside is resolved.
/// </summary>
public static class RecordsAnswer
{
    /// <summary>The rows in display order, or null when the text does not parse or a row lacks a part.</summary>
    public static List<RecordsRow>? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
            var rows = new List<RecordsRow>();
            foreach (XmlNode node in document.DocumentElement!.ChildNodes)
            {
                if (node is not XmlElement { Name: "record" } row)
                {
                    continue;
                }

                if (row["position"] is not { } position || row["username"] is not { } name || row["description"] is not { } description
                    || row["recordvalue"] is not { } value || !name.HasAttribute("selected"))
                {
                    return null;
                }

                rows.Add(new RecordsRow(position.InnerText, name.InnerText, description.InnerText, value.InnerText, name.GetAttribute("selected") == "true"));
            }

            return rows;
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
