/*
 * Turns a records answer into one tuple per "record" element, in document order, so tests can
 * compare rows as plain values.
 */
using System.Xml;

namespace Game.Tests;

/// <summary>Reads a records answer as the records screens will: DTDs refused, no resolver.</summary>
internal static class RecordsXml
{
    public static List<(string Position, string UserName, string Description, string Record, bool Selected)> Read(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        var rows = new List<(string, string, string, string, bool)>();
        // The search covers descendants at any depth. A row lacking one of the four child elements
        // throws instead of being skipped.
        foreach (XmlElement row in document.DocumentElement!.GetElementsByTagName("record"))
        {
            var name = (XmlElement)row["username"]!;
            // Only the exact value "true" counts as selected; a missing attribute gives false.
            rows.Add((row["position"]!.InnerText, name.InnerText, row["description"]!.InnerText, row["recordvalue"]!.InnerText, name.GetAttribute("selected") == "true"));
        }

        return rows;
    }
}
