/*
 * Checks the reading rules JsonRules sets for System.Text.Json, using small types made for the
 * purpose. Record has public fields, which the library skips by default, and Built can only be
 * filled through its constructor. Names match in any case and scalars may come as strings, but
 * text that does not parse throws.
 */
using Engine.IO;

namespace Engine.Tests.IO;

public class JsonRulesTests
{
    /// <summary>
    /// No member is 0 and the values have gaps, so a number read as a position, or a kind left at
    /// its default, cannot pass for Second.
    /// </summary>
    public enum Kind
    {
        First = 1,
        Second = 7,
    }

    public sealed class Record
    {
        public int Count;
        public float Speed;
        public bool Enabled;
        public Kind Kind;
        public int[] Values = [];
        public string? Text;
    }

    public sealed class Built
    {
        public Built(int levelReward, Kind type)
        {
            LevelReward = levelReward;
            Type = type;
        }

        public int LevelReward { get; }

        public Kind Type { get; }
    }

    [Theory]
    [InlineData("""{ "count": 5, "speed": 1.5, "enabled": true, "kind": 7 }""")]
    [InlineData("""{ "COUNT": "5", "Speed": "1.5", "Enabled": "TRUE", "Kind": "Second" }""")]
    [InlineData("""{ "Count": 5, "Speed": 1.5, "Enabled": "true", "Kind": "7", "Unknown": { "a": 1 } }""")]
    public void Fields_read_by_name_in_any_case_with_scalars_as_numbers_or_strings(string json)
    {
        var record = JsonRules.Deserialize<Record>(json)!;

        Assert.Equal(5, record.Count);
        Assert.Equal(1.5f, record.Speed);
        Assert.True(record.Enabled);
        Assert.Equal(Kind.Second, record.Kind);
    }

    [Fact]
    public void Missing_members_keep_their_zero_or_empty_value()
    {
        // Values stays the empty array of its initializer, while Text, which has none, stays null.
        var record = JsonRules.Deserialize<Record>("{}")!;

        Assert.Equal(0, record.Count);
        Assert.False(record.Enabled);
        Assert.Empty(record.Values);
        Assert.Null(record.Text);
    }

    [Fact]
    public void Constructor_parameters_take_the_properties_of_their_names()
    {
        // The properties have no setters, so both values must arrive through the constructor; the
        // string "4" still becomes a number on that way.
        var built = JsonRules.Deserialize<Built>("""{ "LevelReward": "4", "type": "First" }""")!;

        Assert.Equal(4, built.LevelReward);
        Assert.Equal(Kind.First, built.Type);
    }

    [Theory]
    [InlineData("""{ "Enabled": "yes" }""")]
    [InlineData("""{ "Count": "five" }""")]
    [InlineData("""{ "Kind": "Third" }""")]
    public void A_value_that_does_not_parse_fails_the_read(string json) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRules.Deserialize<Record>(json));
}
