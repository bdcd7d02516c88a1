/*
 * Checks that RecordsAnswer.Parse turns a records reply into rows in document order, and gives
 * null for the whole reply when any part is unusable.
 */
using Game.Meta.Records;

namespace Game.Tests.Meta.Records;

public sealed class RecordsAnswerTests
{
    private const string Row = "<record><position>1</position><username selected=\"true\">Me</username><description>5</description><recordvalue>5</recordvalue></record>";
    /// <summary>
    /// A gap has empty position, description and value elements; they are present, so the row still
    /// parses and gives empty strings.
    /// </summary>
    private const string Gap = "<record><position></position><username selected=\"false\">...</username><description></description><recordvalue></recordvalue></record>";

    [Fact]
    public void Rows_and_gaps_are_read_in_order()
    {
        var rows = RecordsAnswer.Parse("<?xml version=\"1.0\"?><records>" + Row + Gap + "</records>");

        Assert.NotNull(rows);
        Assert.Equal([new RecordsRow("1", "Me", "5", "5", true), new RecordsRow("", "...", "", "", false)], rows);
        Assert.Equal([false, true], rows.Select(static r => r.IsGap));
    }

    /// <summary>
    /// Null is the only sign of failure, with no partial list. The cases are empty text, unclosed
    /// elements, a record lacking its description, a username lacking the selected attribute, and a
    /// reply with a document type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<records><record>")]
    [InlineData("<records><record><position>1</position><username selected=\"true\">Me</username><recordvalue>5</recordvalue></record></records>")]
    [InlineData("<records><record><position>1</position><username>Me</username><description/><recordvalue>5</recordvalue></record></records>")]
    [InlineData("<!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><records><record><position>&x;</position></record></records>")]
    public void A_broken_answer_or_one_with_a_document_type_is_refused_as_a_whole(string text) => Assert.Null(RecordsAnswer.Parse(text));
}
