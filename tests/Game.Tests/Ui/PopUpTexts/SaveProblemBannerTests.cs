/*
 * Checks that a player whose progress cannot be saved is told so by a banner, once, and that the
 * banner stays invisible otherwise. Saving is made to fail by putting a folder where the store
 * writes its temporary file, either before the level starts or in the middle of play. Changing
 * PlayerData.EatPoints is what gives the game something new to save, and the banner's text and
 * alpha show what the player sees.
 */
using Engine.Core;
using Engine.IO;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Ui.PopUpTexts;

namespace Game.Tests.Ui.PopUpTexts;

public sealed class SaveProblemBannerTests
{
    [Fact]
    public void When_progress_cannot_be_saved_the_player_is_told_once_in_plain_words()
    {
        using var game = new StoredGame();

        // A folder where the store's temporary file must go: every save fails, as on a read-only disk.
        Directory.CreateDirectory(Path.Combine(game.FolderPath, Preferences.FileName + ".tmp"));
        // Declared after the game's folder, so it is disposed first and the level is shut down
        // while the folder still exists.
        using var level = ClassicLevel.Shipped(1, game);
        var banner = SceneObject.FindFirstObjectOfType<SaveProblemBanner>()!;
        level.Host.RunFor(1);

        Assert.Equal("Progress cannot be saved: the game's data folder cannot be written.", banner.m_Text!.Value);
        Assert.Equal(1f, banner.m_CanvasGroup!.Alpha);
        // One second beyond the showing time leaves room for the banner to fade out completely.
        level.Host.RunFor(SaveProblemBanner.ShowSeconds + 1);
        Assert.Equal(0f, banner.m_CanvasGroup.Alpha);

        // A second change after the first failure must neither bring the banner back nor add
        // another log message, which the two counts of one below confirm.
        PlayerData.EatPoints++;
        level.Host.RunFor(2);
        Assert.Equal(0f, banner.m_CanvasGroup.Alpha);
        Assert.Single(game.Messages, m => m.Message.StartsWith("Told the player", StringComparison.Ordinal));
        Assert.Equal(1, game.Messages.Count(m => m.Message.StartsWith("Preferences could not be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_at_once()
    {
        using var game = new StoredGame();
        using var level = ClassicLevel.Shipped(1, game);
        var banner = SceneObject.FindFirstObjectOfType<SaveProblemBanner>()!;
        level.Host.RunFor(1);
        Assert.Equal(0f, banner.m_CanvasGroup!.Alpha);

        // The folder is put in the way only after a second of play with no banner, so the failure
        // must come from the change on the next line and not from the start of the level.
        Directory.CreateDirectory(Path.Combine(game.FolderPath, Preferences.FileName + ".tmp"));
        PlayerData.EatPoints++;
        level.Host.RunFor(1);

        Assert.Equal("Progress cannot be saved: the game's data folder cannot be written.", banner.m_Text!.Value);
        Assert.Equal(1f, banner.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void A_game_that_saves_shows_no_banner()
    {
        using var level = ClassicLevel.Shipped(1);
        PlayerData.EatPoints++;
        level.Host.RunFor(2);

        // The banner object exists even when all is well, so its alpha is checked and not its
        // absence.
        Assert.Equal(0f, SceneObject.FindFirstObjectOfType<SaveProblemBanner>()!.m_CanvasGroup!.Alpha);
    }
}
