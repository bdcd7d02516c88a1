/*
 * Checks how PlayerData stores single values and what it returns when they are missing or damaged.
 * Values pass from PlayerData through the DataStore into Preferences, where names and values are
 * scrambled. Tests enter at the layer they need: the properties, the DataStore for plain text, or
 * StoreRaw and StoreNotBase64 for damaged entries. StoredGame.Reset stands for a restart, so what
 * is read after it must come from stored data. The constructor loads a test balance and collects
 * crystal reports, which Dispose stops again.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.IO;
using Framework.Encryption;
using Framework.Storage;
using Game.Events;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Saves;

public sealed class PlayerDataTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly List<(int Count, int Add, string Source)> _crystalReports = [];

    public PlayerDataTests()
    {
        TestBalance.Load();
        ActionController.CrystalsChanged += OnCrystalsChanged;
    }

    public void Dispose()
    {
        // The event is static and would outlive the test, so a handler left on it would go on
        // receiving the reports of later tests.
        ActionController.CrystalsChanged -= OnCrystalsChanged;
        _game.Dispose();
    }

    /// <summary>
    /// Writes past the DataStore but scrambles name and value as it would, so the entry is found
    /// and unscrambles well. Only the parsing of its text can fail.
    /// </summary>
    private static void StoreRaw(string name, string value) =>
        Preferences.SetString(Encryptor.Encrypt(name, Encryptor.Key), Encryptor.Encrypt(value, Encryptor.Key));

    /// <summary>
    /// The name is scrambled so the entry is found, but '%' is not a base64 character, so the value
    /// fails before there is a text to parse.
    /// </summary>
    private static void StoreNotBase64(string name) =>
        Preferences.SetString(Encryptor.Encrypt(name, Encryptor.Key), "%%% not base64 %%%");

    private void OnCrystalsChanged(int count, int add, string source) => _crystalReports.Add((count, add, source));

    /// <summary>
    /// Crystals, UserId, FirstStart and CheckReferrer are missing from this list because reading
    /// them for the first time stores something, which would break the final check for an empty
    /// store.
    /// </summary>
    [Fact]
    public void A_new_install_reads_its_defaults_without_writing_them()
    {
        Assert.Equal(5, PlayerData.LivesForClassic);
        Assert.Equal(1, PlayerData.CurrentWeek);
        Assert.Equal(1, PlayerData.CurrentDay);
        Assert.Equal(-1, PlayerData.CurrentTabMode);
        Assert.Equal(-1, PlayerData.LastRateUs);
        Assert.Equal(1, PlayerData.CurrentLevel);
        Assert.Equal("Unknown", PlayerData.Name);
        Assert.True(PlayerData.NeedClassicTutorial);
        Assert.True(PlayerData.NeedChapterText);
        Assert.False(PlayerData.NeedAdventureReward);
        Assert.Null(PlayerData.FirstStartDate);
        Assert.Equal([-1, -1], PlayerData.CurrentAdventureStage);
        Assert.Equal([-1, -1], PlayerData.PrevAdventureStage);
        Assert.Equal([-2, -2], PlayerData.AdventureTransitionGlimboDirection);
        Assert.Empty(PlayerData.CopmleteAdventureStages);
        Assert.Equal(0, PlayerData.EatPoints);

        Assert.Empty(Preferences.GetAll());
    }

    /// <summary>
    /// This getter has a side effect: with nothing stored, it saves the start value and raises
    /// CrystalsChanged with the total, the amount added and the source. The second read finds the
    /// stored value and must not report again.
    /// </summary>
    [Fact]
    public void The_first_read_of_the_crystals_stores_the_start_value_and_reports_it_once()
    {
        Assert.Equal(5, PlayerData.Crystals);
        Assert.Equal(5, PlayerData.Crystals);

        Assert.Equal([(5, 5, "StartValue")], _crystalReports);
        Assert.True(DataStore.Instance.ContainsKey("Crystals"));
    }

    [Fact]
    public void The_start_crystals_come_from_the_balance_when_it_gives_some()
    {
        // Replaces the balance the constructor loaded. It has to come before the first read of
        // Crystals, which fixes the start value.
        TestBalance.Load(d => d["CrystallsOnStartCount"] = 12);

        Assert.Equal(12, PlayerData.Crystals);
        Assert.Equal([(12, 12, "StartValue")], _crystalReports);
    }

    /// <summary>
    /// Each of these getters changes its own answer after the first read, so the order of these
    /// lines is the test. Reading one elsewhere, say for a log message, would use up its first
    /// answer.
    /// </summary>
    [Fact]
    public void The_first_start_reads_true_once_and_the_referrer_check_false_once()
    {
        Assert.True(PlayerData.FirstStart);
        Assert.False(PlayerData.FirstStart);
        Assert.False(PlayerData.CheckReferrer);
        Assert.True(PlayerData.CheckReferrer);

        StoredGame.Reset();
        Assert.False(PlayerData.FirstStart);
        Assert.True(PlayerData.CheckReferrer);
    }

    [Fact]
    public void The_user_id_is_made_once_as_a_guid()
    {
        var id = PlayerData.UserId;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        // Without the reset, an id kept in memory alone would pass as well.
        StoredGame.Reset();
        Assert.Equal(id, PlayerData.UserId);
    }

    /// <summary>
    /// Three stored names differ from their properties: Name is kept as "UserName",
    /// InterstitiaViewslCount as "InterstitialViewsCount" and LevelsCount as "MazeCount". A
    /// property can be renamed freely, but its stored name cannot, or existing values would no
    /// longer be found.
    /// </summary>
    [Fact]
    public void Values_go_under_the_stored_names_the_game_has_always_used()
    {
        PlayerData.Name = "Ann";
        PlayerData.InterstitiaViewslCount = 3;
        PlayerData.LevelsCount = 4;

        var store = DataStore.Instance;
        Assert.Equal("Ann", store.GetString("UserName"));
        Assert.Equal(3, store.GetInt("InterstitialViewsCount"));
        Assert.Equal(4, store.GetInt("MazeCount"));
        Assert.False(store.ContainsKey("Name"));
    }

    /// <summary>
    /// Each increment is a read followed by a write through the property, so two of them from the
    /// default 0 must leave 2 in the store after a restart.
    /// </summary>
    [Fact]
    public void Counters_are_read_raised_and_written_back()
    {
        PlayerData.EatPoints++;
        PlayerData.EatPoints++;
        PlayerData.CompleteCampaignLevels += 1;

        StoredGame.Reset();
        Assert.Equal(2, PlayerData.EatPoints);
        Assert.Equal(1, PlayerData.CompleteCampaignLevels);
    }

    [Fact]
    public void Completed_adventure_stages_are_stored_as_a_json_list_of_pairs()
    {
        PlayerData.CopmleteAdventureStages = [[0, 1], [2, 1]];

        Assert.Equal("[[0,1],[2,1]]", DataStore.Instance.GetString("CopmleteAdventureStages"));
        Assert.Equal([[0, 1], [2, 1]], PlayerData.CopmleteAdventureStages);
    }

    [Fact]
    public void A_pair_is_stored_as_two_decimals_joined_by_a_comma()
    {
        PlayerData.CurrentAdventureStage = [3, -2];

        Assert.Equal("3,-2", DataStore.Instance.GetString("CurrentAdventureStage"));
        Assert.Equal([3, -2], PlayerData.CurrentAdventureStage);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void Dates_are_written_with_one_pattern_whatever_the_system_language(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The culture is changed for the write alone, and finally puts it back even if the
            // write throws, so the read below also shows that the text does not depend on the
            // writer's culture.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            PlayerData.DailyRewardDate = new DateTime(2026, 3, 4, 17, 6, 7);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // Month first, no leading zeros in month, day or hour, and a twelve-hour clock: 17:06:07
        // becomes 5:06:07 PM.
        Assert.Equal("3/4/2026 5:06:07 PM", DataStore.Instance.GetString("DailyRewardDate"));
        Assert.Equal(new DateTime(2026, 3, 4, 17, 6, 7), PlayerData.DailyRewardDate);
    }

    /// <summary>
    /// The three texts mean the same moment, with the month first. They differ in the character
    /// before PM, a narrow no-break space (U+202F) or a plain one, and in using a twelve-hour or a
    /// padded 24-hour clock.
    /// </summary>
    [Theory]
    [InlineData("3/4/2026 5:06:07\u202FPM")]
    [InlineData("3/4/2026 5:06:07 PM")]
    [InlineData("03/04/2026 17:06:07")]
    public void Dates_read_back_in_the_forms_en_US_has_written(string text)
    {
        StoreRaw("UpdateDate", text);

        Assert.Equal(new DateTime(2026, 3, 4, 17, 6, 7), PlayerData.UpdateDate);
    }

    [Fact]
    public void No_date_is_stored_as_the_empty_text_and_reads_as_none()
    {
        PlayerData.FreeLivesForClassicTime = new DateTime(2026, 1, 1);
        PlayerData.FreeLivesForClassicTime = null;

        Assert.Equal("", DataStore.Instance.GetString("FreeLivesForClassicTime"));
        Assert.Null(PlayerData.FreeLivesForClassicTime);
        // An empty date is a normal value meaning none, so reading it must not log a parse error
        // as "yesterday" does further down.
        Assert.Empty(_game.Messages);
    }

    /// <summary>
    /// Each row holds the stored name, which can differ from the property's, a delayed read and the
    /// expected default. The read is a function so that it runs after the test has damaged the
    /// entry. A missing date is turned into "none" so that the row needs no null.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "LivesForClassic", () => PlayerData.LivesForClassic, 5 },
        { "NeedDailyReward", () => PlayerData.NeedDailyReward, true },
        { "UserName", () => PlayerData.Name, "Unknown" },
        { "CurrentAdventureStage", () => PlayerData.CurrentAdventureStage, new[] { -1, -1 } },
        { "CopmleteAdventureStages", () => PlayerData.CopmleteAdventureStages.Count, 0 },
        { "FirstStartDate", () => PlayerData.FirstStartDate ?? (object)"none", "none" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_value_that_is_not_base64_is_logged_once_and_reads_as_its_default(string key, Func<object> read, object expected)
    {
        StoreNotBase64(key);

        Assert.Equal(expected, read());
        Assert.Equal(expected, read());
        // Two reads give one error, so a damaged value read in each frame does not flood the log.
        // The message must name the plain key, not its scrambled form.
        Assert.Equal(1, _game.Count(LogLevel.Error));
        Assert.Contains(key, _game.Messages[0].Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("LivesForClassic", "abc")]
    [InlineData("LivesForClassic", "")]
    [InlineData("CurrentAdventureStage", "1")]
    [InlineData("CurrentAdventureStage", "1,x")]
    [InlineData("CopmleteAdventureStages", "[[1,2],[3]]")]
    [InlineData("CopmleteAdventureStages", "[[1,2]")]
    [InlineData("FirstStartDate", "yesterday")]
    public void A_value_that_does_not_parse_is_logged_and_reads_as_its_default(string key, string text)
    {
        StoreRaw(key, text);

        // All four properties are read whichever one was damaged. The damaged one falls back to
        // its default, the others have nothing stored, and the single error shows that just one of
        // them was at fault.
        Assert.Equal(5, PlayerData.LivesForClassic);
        Assert.Equal([-1, -1], PlayerData.CurrentAdventureStage);
        Assert.Empty(PlayerData.CopmleteAdventureStages);
        Assert.Null(PlayerData.FirstStartDate);
        Assert.Equal(1, _game.Count(LogLevel.Error));
    }

    /// <summary>
    /// A damaged new key still counts as present, so the old score is not moved over it. The read
    /// gives 0, and the 950 under the old key remains intact. Both kinds of damage are tried: a
    /// value that cannot be unscrambled and one that is not a number.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_best_score_reads_zero_is_logged_once_and_keeps_the_old_install_s_score(bool notBase64)
    {
        DataStore.Instance.SetInt("Mode", 1);
        DataStore.Instance.SetInt("HighscoreL7", 950);
        if (notBase64)
        {
            StoreNotBase64("HighscoreM1L7");
        }
        else
        {
            StoreRaw("HighscoreM1L7", "abc");
        }

        var best = PlayerData.Best(GameMode.Classic, 7);
        Assert.Equal(0, PlayerData.GetHighscore(best));
        Assert.Equal(0, PlayerData.GetHighscore(best));

        Assert.Equal(950, DataStore.Instance.GetInt("HighscoreL7"));
        Assert.Equal(1, _game.Count(LogLevel.Error));
        Assert.Contains("HighscoreM1L7", _game.Messages[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_integer_abc_reads_zero_where_zero_is_the_default()
    {
        StoreRaw("EatPoints", "abc");

        Assert.Equal(0, PlayerData.EatPoints);
    }

    /// <summary>
    /// Crystals differ from the other damaged values: the default is written back and reported like
    /// a first start. The property is read first because that read does the repair the next line
    /// looks for.
    /// </summary>
    [Fact]
    public void Damaged_crystals_are_stored_again_from_the_start_value()
    {
        StoreNotBase64("Crystals");

        Assert.Equal(5, PlayerData.Crystals);
        Assert.Equal("5", DataStore.Instance.GetString("Crystals"));
        Assert.Equal([(5, 5, "StartValue")], _crystalReports);
    }

    [Fact]
    public void A_store_file_cut_in_half_keeps_every_value_before_the_cut()
    {
        PlayerData.LivesForClassic = 2;
        for (var i = 0; i < 30; i++)
        {
            PlayerData.SetHighscore(GameMode.Classic, i, i * 100);
        }

        // The key order is noted before the cut, because the surviving entries must be exactly the
        // first ones of this list.
        var whole = Preferences.GetAll().Select(e => e.Key).ToList();
        var bytes = File.ReadAllBytes(Preferences.FilePath);
        File.WriteAllBytes(Preferences.FilePath, bytes[..(bytes.Length / 2)]);
        // The reset drops what is in memory, so the reads below work from the shortened file.
        StoredGame.Reset();

        var kept = Preferences.GetAll().Select(e => e.Key).ToList();
        Assert.InRange(kept.Count, 10, 20);
        Assert.Equal(whole.Take(kept.Count), kept);
        // The cut falls at a byte, not at a chosen entry, so each expected value depends on
        // whether its key survived. Score 7 must read 700 if its entry was kept and 0 if not.
        bool Survived(string name) => kept.Contains(Encryptor.Encrypt(name, Encryptor.Key));
        Assert.Equal(Survived("LivesForClassic") ? 2 : 5, PlayerData.LivesForClassic);
        Assert.All(Enumerable.Range(0, 30), i => Assert.Equal(Survived("HighscoreM1L" + i) ? i * 100 : 0, PlayerData.GetHighscore(GameMode.Classic, i)));
        // The damaged file is set aside under a new name, once, rather than thrown away.
        Assert.Single(Directory.GetFiles(_game.FolderPath, Preferences.FileName + ".broken-*"));
        // After the recovery the store must still take writes and keep them over another restart.
        PlayerData.LivesForClassic = 4;
        StoredGame.Reset();
        Assert.Equal(4, PlayerData.LivesForClassic);
    }
}
