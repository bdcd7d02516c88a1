/*
 * Checks the store keys that PlayerData builds for progress, and how progress under older keys
 * without a mode number is carried over. Tests write old or new keys straight into the DataStore,
 * read through PlayerData, and then look at which keys exist. The stored "Mode" value names the
 * mode that the old keys belong to. A read can therefore also write: it may copy an old value to
 * its new key and delete the old one, which makes the order of reads matter in these tests.
 */
using Engine.IO;
using Framework.Storage;
using Game.Meta.Upgrades;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Saves;

public sealed class PlayerDataProgressTests : IDisposable
{
    private readonly StoredGame _game = new();

    private static DataStore Store => DataStore.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A key is the value's name followed by M and the mode's number, L and the level, and S and
    /// the stage, with unused parts left out: stage 2 of level 12 in Classic is "DoneM1L12S2".
    /// Bonuses use the enum name and achievements their own id. A changed enum number or name would
    /// cut players off from stored progress.
    /// </summary>
    [Fact]
    public void Keys_are_built_from_the_mode_value_level_and_stage()
    {
        PlayerData.SetHighscore(GameMode.Classic, 12, 950);
        PlayerData.SetHighscore(GameMode.ClassicUnlim, 270, 40);
        PlayerData.SetStageDone(GameMode.Classic, 12, 2);
        PlayerData.SetLevelDone(GameMode.ClassicAdventure, 3);
        PlayerData.SetNewScore(GameMode.ClassicСampaign, 8, true);
        PlayerData.SetLevelIsOpen(GameMode.Classic, 4);
        PlayerData.SetModeIsOpen(GameMode.ClassicUnlim);
        PlayerData.SetUpgradeBonusLevel(UpgradeBonusType.FreezeTime, 2);
        PlayerData.SetAchievementTaskNumber("7_eatPoints", 1);
        PlayerData.SetAchievementCompleteTaskNumber("7_eatPoints", 0);

        Assert.Equal(950, Store.GetInt("HighscoreM1L12"));
        Assert.Equal(40, Store.GetInt("HighscoreM3L270"));
        Assert.True(Store.GetBool("DoneM1L12S2"));
        Assert.True(Store.GetBool("DoneM6L3"));
        Assert.True(Store.GetBool("NewScoreM5L8"));
        Assert.True(Store.GetBool("OpenM1L4"));
        Assert.True(Store.GetBool("OpenM3"));
        Assert.Equal(2, Store.GetInt("BonusFreezeTime"));
        Assert.Equal(1, Store.GetInt("Achievement7_eatPoints"));
        Assert.Equal(0, Store.GetInt("CompleteAchievement7_eatPoints"));
    }

    /// <summary>
    /// This key holds the mode's name instead of its number, and that name contains U+0421, which
    /// looks like a Latin C. Retyping the name in Latin letters would point to a different key and
    /// lose the stored level.
    /// </summary>
    [Fact]
    public void The_campaign_key_carries_the_cyrillic_es_of_the_mode_name()
    {
        PlayerData.SetCampaingLevel(GameMode.ClassicСampaign, 6);

        Assert.Equal(6, Store.GetInt("CampaingLevelClassic\u0421ampaign"));
        Assert.False(Store.ContainsKey("CampaingLevelClassicCampaign"));
        Assert.Equal(6, PlayerData.GetCampaingLevel(GameMode.ClassicСampaign));
    }

    [Fact]
    public void A_new_install_has_its_first_levels_and_the_classic_mode_open()
    {
        Assert.Equal(1, PlayerData.GetCampaingLevel(GameMode.ClassicСampaign));
        // The last completed task starts at -1 because 0 is already a real task number, while the
        // current task starts at 0.
        Assert.Equal(-1, PlayerData.GetAchievementCompleteTaskNumber("1_anything"));
        Assert.Equal(0, PlayerData.GetAchievementTaskNumber("1_anything"));
        Assert.True(PlayerData.GetModeIsOpen(GameMode.Classic));
        Assert.False(PlayerData.GetModeIsOpen(GameMode.ClassicUnlim));
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            Assert.True(PlayerData.GetLevelIsOpen(mode, 1));
            Assert.False(PlayerData.GetLevelIsOpen(mode, 2));
        }

        // The defaults come from the reads alone; none of them may be written to the store.
        Assert.Empty(Preferences.GetAll());
    }

    [Fact]
    public void An_old_high_score_moves_into_the_key_of_the_mode_the_old_install_played()
    {
        Store.SetInt("Mode", 1);
        Store.SetInt("HighscoreL7", 950);

        // The other mode is read first on purpose. It must see 0 and leave the old key alone,
        // since the Classic read below removes that key.
        Assert.Equal(0, PlayerData.GetHighscore(GameMode.ClassicUnlim, 7));
        Assert.True(Store.ContainsKey("HighscoreL7"));

        Assert.Equal(950, PlayerData.GetHighscore(GameMode.Classic, 7));
        Assert.Equal(950, Store.GetInt("HighscoreM1L7"));
        Assert.False(Store.ContainsKey("HighscoreL7"));
    }

    [Fact]
    public void A_kept_best_score_handle_moves_an_old_score_stored_after_its_first_read_and_only_once()
    {
        // Best gives the same handle for the same mode and level, so whatever the handle remembers
        // is shared by later callers.
        var best = PlayerData.Best(GameMode.Classic, 7);
        Assert.Same(best, PlayerData.Best(GameMode.Classic, 7));
        Assert.Equal(0, PlayerData.GetHighscore(best));

        Store.SetInt("Mode", 1);
        Store.SetInt("HighscoreL7", 950);
        // The first read found nothing, but the handle must not take that as final: an old score
        // stored afterwards is still found and moved.
        Assert.Equal(950, PlayerData.GetHighscore(best));
        Assert.False(Store.ContainsKey("HighscoreL7"));

        // Once the new key holds a score, an old key that turns up again is neither read nor
        // deleted.
        Store.SetInt("HighscoreL7", 10);
        Assert.Equal(950, PlayerData.GetHighscore(best));
        Assert.True(Store.ContainsKey("HighscoreL7"));

        // Deleted behind the handle's back, the best is moved again from what the old key holds now.
        Store.Delete("HighscoreM1L7");
        Assert.Equal(10, PlayerData.GetHighscore(best));
        Assert.Equal(10, PlayerData.GetHighscore(GameMode.Classic, 7));
    }

    /// <summary>
    /// A score under the new key ends the search, even when the old one is higher: 100 is returned,
    /// not 950, and the old key stays.
    /// </summary>
    [Fact]
    public void A_new_key_wins_over_an_old_one()
    {
        Store.SetInt("Mode", 1);
        Store.SetInt("HighscoreL7", 950);
        PlayerData.SetHighscore(GameMode.Classic, 7, 100);

        Assert.Equal(100, PlayerData.GetHighscore(GameMode.Classic, 7));
        Assert.True(Store.ContainsKey("HighscoreL7"));
    }

    /// <summary>
    /// Level 4 is used because level 1 reads open in any case. A false flag says no more than a
    /// missing one, so it is not moved; a true one goes to the new key and its old key disappears.
    /// The last read shows that the value now comes from the new key.
    /// </summary>
    [Theory]
    [InlineData("OpenL4")]
    [InlineData("DoneL4")]
    [InlineData("NewScoreL4")]
    public void An_old_true_flag_moves_and_an_old_false_one_stays(string oldKey)
    {
        Func<bool> read = oldKey switch
        {
            "OpenL4" => () => PlayerData.GetLevelIsOpen(GameMode.Classic, 4),
            "DoneL4" => () => PlayerData.GetLevelDone(GameMode.Classic, 4),
            _ => () => PlayerData.GetNewScore(GameMode.Classic, 4),
        };
        Store.SetInt("Mode", 1);

        Store.SetBool(oldKey, false);
        Assert.False(read());
        Assert.True(Store.ContainsKey(oldKey));

        Store.SetBool(oldKey, true);
        Assert.True(read());
        Assert.False(Store.ContainsKey(oldKey));
        Assert.True(read());
    }

    /// <summary>
    /// Having been played counts as open. Mode 3 is ClassicUnlim, so reading it also stores
    /// "OpenM3", while a mode the old install did not play stays closed.
    /// </summary>
    [Fact]
    public void The_mode_an_old_install_played_reads_open_and_is_stored_so()
    {
        Store.SetInt("Mode", 3);

        Assert.True(PlayerData.GetModeIsOpen(GameMode.ClassicUnlim));
        Assert.True(Store.GetBool("OpenM3"));
        Assert.False(PlayerData.GetModeIsOpen(GameMode.ClassicAdventure));
    }

    /// <summary>
    /// Level 1 is open by rule, so the read has no need to move the old flag and leaves both keys
    /// as they were.
    /// </summary>
    [Fact]
    public void An_old_level_one_reads_open_without_moving_anything()
    {
        Store.SetInt("Mode", 1);
        Store.SetBool("OpenL1", true);

        Assert.True(PlayerData.GetLevelIsOpen(GameMode.Classic, 1));
        Assert.True(Store.ContainsKey("OpenL1"));
        Assert.False(Store.ContainsKey("OpenM1L1"));
    }
}
