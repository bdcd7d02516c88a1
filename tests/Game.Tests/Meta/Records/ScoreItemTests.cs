/*
 * Covers ScoreItem.ParseAll, which reads a records reply into items and, unlike a parser that
 * returns null, throws when the reply is malformed. The cases fix which fields may be missing, how
 * a gap is told from a player's row, and how the player's own row is marked.
 */
using Game.Meta.Records;

namespace Game.Tests.Meta.Records;

public sealed class ScoreItemTests
{
    [Fact]
    public void EachRecordIsOneItemInOrderWithTheSelectedOneAsThePlayersInAnyLetterCase()
    {
        // The third record checks three things at once: "TRUE" counts as selected, escaped
        // brackets come back as plain text, and a missing description is allowed and gives null.
        // The other element is passed over, so three items result.
        var items = ScoreItem.ParseAll("""
            <records>
              <record><position>1</position><username selected="false">Ann</username><description>10</description><recordvalue>10</recordvalue></record>
              <record><position></position><username selected="false">...</username><description></description><recordvalue></recordvalue></record>
              <record><position>9</position><username selected="TRUE">&lt;b&gt;Me&lt;/b&gt;</username><recordvalue>3</recordvalue></record>
              <other />
            </records>
            """);

        Assert.Equal(["1", string.Empty, "9"], items.Select(static i => i.Position));
        Assert.Equal([false, true, false], items.Select(static i => i.IsGap));
        Assert.Equal([false, false, true], items.Select(static i => i.IsMine));
        Assert.Equal("<b>Me</b>", items[2].Username);
        Assert.Null(items[2].Description);
    }

    /// <summary>
    /// The dots alone do not make a gap: with a description of 5 the same name is an ordinary row.
    /// </summary>
    [Theory]
    [InlineData("""<records><record><username selected="false">...</username><description>5</description></record></records>""", false)]
    [InlineData("""<records><record><username selected="false">...</username></record></records>""", true)]
    public void ADotsRowIsAGapOnlyWithoutADescription(string xml, bool gap) => Assert.Equal(gap, ScoreItem.ParseAll(xml)[0].IsGap);

    /// <summary>
    /// The selected attribute is required and must read as true or false, and the username is
    /// required. The last case is otherwise complete, so its document type alone causes the
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("""<records><record><username>Ann</username></record></records>""")]
    [InlineData("""<records><record><username selected="maybe">Ann</username></record></records>""")]
    [InlineData("""<records><record><position>1</position></record></records>""")]
    [InlineData("<records><record>")]
    [InlineData("")]
    [InlineData("""<!DOCTYPE r [<!ENTITY x "boom">]><records><record><username selected="true">&x;</username></record></records>""")]
    public void AMalformedReplyOrOneWithADocumentTypeIsRefused(string xml) =>
        Assert.ThrowsAny<Exception>(() => ScoreItem.ParseAll(xml));
}
