/*
 * Exercises the lookup of terms by key: the current language first, then English, then the key
 * itself. The constructor installs a small table for "en" and one for "de" and reloads. Tests that
 * need another table override it and reload again, since the lookups are expected to follow the
 * new text only then. Language and tables are static state, which Dispose resets for the tests
 * that follow.
 */
using Engine.Diagnostics;
using Engine.IO;
using Engine.Languages;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Languages;

public sealed class LocalizationTests : IDisposable
{
    private readonly LogCapture _log = new();

    public LocalizationTests()
    {
        // Only "play" is in both tables; the other two terms exist in English alone, which is what
        // the fallback test relies on.
        TextResources.Override("en", """{ "play": "Play", "level12": "Level 12", "onlyEnglish": "English only" }""");
        TextResources.Override("de", """{ "play": "Spielen" }""");
        Localization.Reload();
    }

    public void Dispose()
    {
        // Some tests switch to "de"; without this the choice could carry over into the next test.
        Localization.SetLanguage(Localization.DefaultLanguage);
        TextResources.Override("en", null);
        TextResources.Override("de", null);
        Localization.Reload();
        _log.Dispose();
    }

    [Fact]
    public void A_term_gives_its_text_in_the_current_language()
    {
        Assert.Equal("Play", Localization.Get("play"));
        Assert.Equal("Level 12", Localization.Get("level12"));

        Localization.SetLanguage("de");
        Assert.Equal("Spielen", Localization.Get("play"));
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_term_missing_in_the_language_falls_back_to_english()
    {
        Localization.SetLanguage("de");

        // The German table lacks this key, so the English text is returned and not the key.
        Assert.Equal("English only", Localization.Get("onlyEnglish"));
        Assert.True(Localization.Exists("onlyEnglish"));
    }

    [Fact]
    public void A_missing_term_shows_its_key_and_is_logged_once()
    {
        Assert.Equal("nowhere", Localization.Get("nowhere"));
        Assert.Equal("nowhere", Localization.Get("nowhere"));
        Assert.Equal("elsewhere", Localization.Get("elsewhere"));

        // Three lookups give two warnings: the repeated "nowhere" adds none, while "elsewhere" is
        // a new key and does.
        Assert.Equal(2, _log.Count(LogLevel.Warning));
        Assert.Contains("\"nowhere\"", _log.Messages[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lookup_reports_whether_a_term_exists()
    {
        Assert.True(Localization.TryGet("play", out var text));
        Assert.Equal("Play", text);
        // Unlike Get, a miss here logs nothing, and it overwrites the "Play" left in text by the
        // call before.
        Assert.False(Localization.TryGet("nowhere", out text));
        Assert.Equal("", text);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_value_that_is_not_a_text_is_not_a_term()
    {
        TextResources.Override("en", """{ "play": "Play", "count": 3 }""");
        Localization.Reload();

        // The number 3 is not turned into the text "3"; the entry is left out at the cost of one
        // warning.
        Assert.False(Localization.Exists("count"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_broken_table_is_logged_and_every_term_shows_its_key()
    {
        TextResources.Override("en", """{ "play": "Play", """);
        Localization.Reload();

        // "play" stands complete before the JSON breaks off, yet the lookup gives the lower-case
        // key and not "Play": nothing is kept from a table that fails to parse.
        Assert.Equal("play", Localization.Get("play"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
