using System.Xml;

namespace Game.Meta.Records;

/// <summary>One row of a records table as the server sent it; a part the reply lacks is null.</summary>
public sealed class ScoreItem
{
    public string? Position { get; init; }

    public string? Username { get; init; }

    public string? Description { get; init; }

    public string? Recordvalue { get; init; }

    public bool IsMine { get; init; }

    /// <summary>The "..." row the server puts between the top of the table and the rows around the player.</summary>
    public bool IsGap => Username == "..." && string.IsNullOrEmpty(Description);

    /// <summary>
    /// Every "record" of the reply, in order. The text comes from the network: DTDs are refused and
    /// nothing outside is resolved. Throws on a malformed document and on a "username" without a
    /// "selected" of true or false.
    /// </summary>
    public static List<ScoreItem> ParseAll(string? text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text ?? string.Empty), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        var items = new List<ScoreItem>();
        foreach (XmlNode node in document.DocumentElement!.ChildNodes)
        {
            if (node is not XmlElement { Name: "record" } record)
            {
                continue;
            }

            var name = record["username"];
            if (name is null || !bool.TryParse(name.GetAttribute("selected"), out var mine))
            {
                throw new FormatException("A record's \"username\" has no \"selected\" of true or false.");
            }

            items.Add(new ScoreItem
            {
                Description = record["description"]?.InnerText,
                Position = record["position"]?.InnerText,
                Recordvalue = record["recordvalue"]?.InnerText,
                Username = name.InnerText,
                IsMine = mine,
            });
        }

        return items;
    }
}
