/*
 * Checks how the static Balance class loads the game's tuning document: from the stored copy in
 * the data folder when that is usable, otherwise from the shipped text resource. The constructor
 * overrides the shipped resource with a test document, a test may write its own copy with
 * StoreCopy, and Balance.InitData then fills the static values that the assertions read. Because
 * Balance, the text resources and the current culture outlive a test, each test sets up its own
 * state and Dispose puts the culture back.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.IO;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Tuning;

public sealed class BalanceTests : IDisposable
{
    /// <summary>
    /// Owns the data folder that Balance.PathToBalance points into, and counts the warnings logged
    /// during the test. Field initializers run before the constructor body, so the folder is there
    /// before a test stores a copy.
    /// </summary>
    private readonly StoredGame _game = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public BalanceTests() => TextResources.Override(Balance.ResourceName, TestBalance.Document());

    public void Dispose()
    {
        // InitData switches the current culture to en-US, and some tests set de-DE, so without
        // this the change could reach later tests on the same thread.
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    private static void StoreCopy(string text) => File.WriteAllText(Balance.PathToBalance, text);

    [Fact]
    public void The_stored_copy_lies_directly_in_the_data_folder() =>
        Assert.Equal(Path.Combine(_game.FolderPath, "glimbo_classic_modern.json"), Balance.PathToBalance);

    [Fact]
    public void The_document_fills_every_record_and_value()
    {
        Balance.InitData();

        Assert.Equal(GameMode.Classic, Balance.ClassicMode.Mode);
        Assert.Equal(GameMode.ClassicUnlim, Balance.UnlimClassicModeBalance.Mode);
        Assert.Equal(GameMode.ClassicAdventure, Balance.AdventureModeBalance.Mode);
        // The seventh index of this member name holds a Cyrillic Es (U+0421), not a Latin C; typed
        // with the Latin letter, it does not compile.
        Assert.Equal(GameMode.ClassicСampaign, Balance.CampaignClassicModeBalance.Mode);
        Assert.Equal(2, Balance.ClassicMode.Levels.Length);
        Assert.Equal([3f, 3.5f, 4f, 4.5f], Balance.ClassicMode.GhostsSpeed);
        Assert.Equal(50, Balance.UnlimClassicModeBalance.GetReward(3));
        Assert.Equal(4, Balance.AdventureModeBalance.Levels[0].Number);
        Assert.Equal(2, Balance.CampaignClassicModeBalance.StrMaps!.Length);
        Assert.Equal(5, Balance.MaxLives);
        Assert.Equal(20, Balance.BetweenFreeLives);
        Assert.Equal(0, Balance.CrystallsOnStartCount);
        Assert.False(Balance.dlgAcceptTermsShow);
        Assert.Equal(10f, Balance.ModesSettings.GlimboSpeed);
        Assert.Equal(6f, Balance.ModesSettings.GhostFrightTime);
        Assert.Equal(5, Balance.ModesSettings.CrystalBonusProbability);
        Assert.Equal(2, Balance.UpgradeData!.LevelReward);
        Assert.Equal(UpgradeBonusType.FreezeTime, Balance.UpgradeData.FreezeTime.Type);
        Assert.Equal([3, 10], Balance.RateUs);
        Assert.Equal(7, Balance.RewardedVideoCrystalsCount);
    }

    [Fact]
    public void Loading_puts_the_program_under_the_en_US_culture()
    {
        // Starting from another culture makes the check meaningful: on an en-US machine the
        // assertion would hold even if loading changed nothing.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");

        Balance.InitData();

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    /// <summary>
    /// Sectors in the test name count from zero: battery at index 0, lives at 2 and 7, crystals
    /// elsewhere. The two-sector case shows that a short wheel simply ends before the first life.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { RewardType.Battery, RewardType.Crystall, RewardType.Live, RewardType.Crystall, RewardType.Crystall, RewardType.Crystall, RewardType.Crystall, RewardType.Live })]
    [InlineData(2, new[] { RewardType.Battery, RewardType.Crystall })]
    public void The_daily_wheel_pays_batteries_first_and_lives_in_sectors_two_and_seven(int sectors, RewardType[] kinds)
    {
        // Counts run upward from 10, so eight sectors hold 10 to 17. As they all differ, a swapped
        // or dropped sector shows in the count check.
        TestBalance.Load(d => d["FortuneWheelDailyRewards"] = new JsonArray(Enumerable.Range(10, sectors).Select(n => (JsonNode)n).ToArray()));

        Assert.Equal(kinds, Balance.FortuneWheelDailyRewardsData.Select(r => r.Type));
        Assert.Equal(Enumerable.Range(10, sectors), Balance.FortuneWheelDailyRewardsData.Select(r => r.Count));
    }

    [Theory]
    [InlineData("7")]
    [InlineData(" 7 ")]
    [InlineData(7)]
    public void A_scalar_reads_the_same_as_a_number_or_as_a_string(object maxLives)
    {
        TestBalance.Load(d =>
        {
            // The int case becomes a JSON number and the others JSON strings, so one theory covers
            // both forms, including a string with spaces around the digits. The boolean below is
            // given as upper-case text for the same reason.
            d["MaxLives"] = maxLives is int n ? n : (string)maxLives;
            d["dlgAcceptTermsShow"] = "TRUE";
        });

        Assert.Equal(7, Balance.MaxLives);
        Assert.True(Balance.dlgAcceptTermsShow);
    }

    [Fact]
    public void A_stored_copy_is_read_in_place_of_the_shipped_document()
    {
        StoreCopy(TestBalance.Document(d => d["MaxLives"] = 3));

        Balance.InitData();

        Assert.Equal(3, Balance.MaxLives);
    }

    /// <summary>
    /// Each entry is a label for the failure message and the text of a copy that must be refused.
    /// The copies built from the test document also set MaxLives to 3 where the shipped one has 5,
    /// so a copy that was only partly applied would show up as 3. The later entries parse well but
    /// hold values outside the allowed limits.
    /// </summary>
    public static TheoryData<string, string> BrokenCopies => new()
    {
        { "not JSON", "{ \"MaxLives\": 3, " },
        { "not an object", "[1, 2, 3]" },
        { "lacking RateUs", TestBalance.Document(d => { d["MaxLives"] = 3; d.Remove("RateUs"); }) },
        { "lacking a mode", TestBalance.Document(d => { d["MaxLives"] = 3; d.Remove("AdventureModeBalance"); }) },
        { "with a scalar that does not parse", TestBalance.Document(d => { d["MaxLives"] = 3; d["BetweenFreeLives"] = "soon"; }) },
        { "with a record value that does not parse", TestBalance.Document(d => { d["MaxLives"] = 3; d["ModesSettings"]!["glimboSpeed"] = "fast"; }) },
        { "with a null record", TestBalance.Document(d => { d["MaxLives"] = 3; d["XPUpgrade"] = null; }) },
        { "with a level of -3 lives", TestBalance.Document(d => { d["MaxLives"] = 3; d["ClassicMode"]!["Levels"]![0]!["Lives"] = -3; }) },
        { "with a hero speed factor of 1e300", TestBalance.Document(d => { d["MaxLives"] = 3; d["ClassicMode"]!["Levels"]![1]!["GlimboSpeedFactor"] = 1e300; }) },
        { "with a negative fright time", TestBalance.Document(d => { d["MaxLives"] = 3; d["ModesSettings"]!["ghostFrightTime"] = -6; }) },
        { "with a negative level price", TestBalance.Document(d => { d["MaxLives"] = 3; d["ClassicMode"]!["Levels"]![1]!["Price"] = -30; }) },
        { "with no time between free lives", TestBalance.Document(d => { d["MaxLives"] = 3; d["BetweenFreeLives"] = 0; }) },
        { "with ghosts asleep for minus a second", TestBalance.Document(d => { d["MaxLives"] = 3; d["ClassicMode"]!["GhostSleepTimeFrom"] = -1; }) },
    };

    [Fact]
    public void The_shipped_document_plays_inside_the_limits_a_stored_copy_is_held_to()
    {
        // Passing null takes away the constructor's override, so the real shipped document is
        // loaded and measured against the limits instead of the test one.
        TextResources.Override(Balance.ResourceName, null);
        Balance.InitData();

        Assert.Null(BalanceLimits.Problem());
    }

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_stored_copy_is_dropped_whole_for_the_shipped_document(string broken, string copy)
    {
        // Leaves a classic price of 99 in the static state first. The 0 expected at the end
        // therefore proves that the fallback filled the mode again and did not just keep earlier
        // values.
        TestBalance.Load(d => d["ClassicMode"]!["Price"] = 99);
        TextResources.Override(Balance.ResourceName, TestBalance.Document());
        StoreCopy(copy);

        Balance.InitData();

        // 5 is the shipped value; 3 would mean that something of the refused copy had stayed.
        Assert.Equal(5, Balance.MaxLives);
        Assert.Equal(0, Balance.ClassicMode.Price);
        Assert.Equal([3, 10], Balance.RateUs);
        Assert.NotNull(Balance.AdventureModeBalance.GetLevel(4));
        Assert.True(_game.Count(LogLevel.Warning) >= 1, broken);
    }

    [Fact]
    public void A_broken_shipped_document_is_not_hidden()
    {
        // No copy is stored here, so there is nothing to fall back from: the missing key in the
        // shipped document must reach the caller as an exception.
        TextResources.Override(Balance.ResourceName, TestBalance.Document(d => d.Remove("MaxLives")));

        Assert.Throws<KeyNotFoundException>(Balance.InitData);
    }

    [Fact]
    public void Top_level_keys_are_looked_up_by_their_exact_names()
    {
        TextResources.Override(Balance.ResourceName, TestBalance.Document(d =>
        {
            // The clone is needed because a JsonNode can have only one parent; assigning the node
            // while it still sits under MaxLives would throw.
            d["maxLives"] = d["MaxLives"]!.DeepClone();
            d.Remove("MaxLives");
        }));

        Assert.Throws<KeyNotFoundException>(Balance.InitData);
    }

    [Fact]
    public void The_version_is_read_with_en_US_rules_whatever_the_system_language()
    {
        // With German rules the dot separates groups, so "1.25" would be read as 125. Getting 1.25
        // shows that the current culture is not used.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");

        Assert.Equal(1.25, Balance.GetCurrVersion());
        Assert.Equal(2.5, Balance.GetVersionFromJson("""{ "Version": 2.5 }"""));
    }

    [Fact]
    public void The_version_comes_from_the_stored_copy_and_falls_back_to_the_shipped_one()
    {
        StoreCopy("""{ "Version": "3.5" }""");
        Assert.Equal(3.5, Balance.GetCurrVersion());

        StoreCopy("""{ "Version": "three" }""");
        // "three" is no number, so the stored copy is passed over and the shipped version 1.25 is
        // answered.
        Assert.Equal(1.25, Balance.GetCurrVersion());
    }

    [Fact]
    public void The_document_text_comes_from_the_stored_copy_unless_resources_are_asked_for()
    {
        // This text is not JSON, which shows that GetJsonString hands back the text without
        // parsing it.
        StoreCopy("stored");

        Assert.Equal("stored", Balance.GetJsonString(false));
        Assert.Equal(TestBalance.Document(), Balance.GetJsonString(true));
    }

    [Fact]
    public void Stored_bonus_levels_raise_the_settings_as_the_document_loads()
    {
        PlayerData.SetUpgradeBonusLevel(UpgradeBonusType.Speed, 2);
        PlayerData.SetUpgradeBonusLevel(UpgradeBonusType.Magnet, 3);

        Balance.InitData();

        // The steps compound: speed level 2 gives 10 × 1.1 × 1.2 = 13.2. The fright time stays at
        // 6 because no FreezeTime level was stored.
        Assert.Equal(10f * 1.1f * 1.2f, Balance.ModesSettings.GlimboSpeed, 4);
        Assert.Equal(1.25f * 1.25f * 1.25f, Balance.ModesSettings.MagnetFactor, 4);
        Assert.Equal(6f, Balance.ModesSettings.GhostFrightTime);
    }

    [Fact]
    public void A_stored_bonus_level_at_the_tables_length_applies_the_default_to_every_step()
    {
        PlayerData.SetUpgradeBonusLevel(UpgradeBonusType.Speed, 3);

        Balance.InitData();

        // Level 3 does not go on from the 1.1 and 1.2 steps. All three steps use 1.05, giving
        // about 11.58, which is less than the 13.2 of level 2.
        Assert.Equal(10f * 1.05f * 1.05f * 1.05f, Balance.ModesSettings.GlimboSpeed, 4);
    }

    [Fact]
    public void A_failed_stored_copy_does_not_leave_its_bonuses_applied()
    {
        PlayerData.SetUpgradeBonusLevel(UpgradeBonusType.Speed, 1);
        // The copy fails for want of RateUs, and the shipped document is then loaded in the same
        // call. One speed level must give 10 × 1.1 = 11; a bonus applied twice would give 12.1.
        StoreCopy(TestBalance.Document(d => d.Remove("RateUs")));

        Balance.InitData();

        Assert.Equal(11f, Balance.ModesSettings.GlimboSpeed, 4);
    }
}
