/*
 * Checks how saved progress fares when the password changes, when foreign entries lie among its
 * own, and when a value changes underneath the store. The tests write through PlayerData or
 * DataStore, then alter the settings file or the preferences directly and read back. The first two
 * call StoredGame.Reset between steps so that later reads start from the files; the third uses
 * Preferences.Reload to return to the saved state.
 */
using Engine.IO;
using Framework.Encryption;
using Framework.Storage;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Saves.Storage;

public sealed class DataStorePasswordTests : IDisposable
{
    private readonly StoredGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("another password", "0123456789abcdef")]
    [InlineData("an empty password", "")]
    public void A_store_written_with_another_password_is_reported_and_never_written_over(string situation, string password)
    {
        PlayerData.CurrentLevel = 7;
        PlayerData.EatPoints = 120;
        var builtIn = Encryptor.Key;
        var before = File.ReadAllBytes(Preferences.FilePath);

        File.WriteAllText(Path.Combine(_game.FolderPath, Settings.FileName), "{\"Encryptor.Key\": \"" + password + "\"}");
        // The reset makes the key in the settings file take effect, so the level saved as 7 is no
        // longer found and reads as 1.
        StoredGame.Reset();
        Assert.Equal(1, PlayerData.CurrentLevel);
        // New progress, frames and a flush give a save its chances to happen, so equal bytes below
        // show that it was held back.
        PlayerData.CurrentLevel = 2;
        PlayerData.EatPoints++;
        _game.Host.RunFrames(3);
        Preferences.Flush();

        Assert.Equal(before, File.ReadAllBytes(Preferences.FilePath));
        var report = Assert.Single(_game.Messages, m => m.Message.StartsWith("DataStore:", StringComparison.Ordinal)).Message;
        Assert.Contains("\"Encryptor.Key\"", report, StringComparison.Ordinal);
        Assert.DoesNotContain(builtIn, report, StringComparison.Ordinal);
        Assert.True(password.Length == 0 || !report.Contains(password, StringComparison.Ordinal), situation);
        Assert.StartsWith("Progress cannot be saved", Preferences.SaveProblem, StringComparison.Ordinal);

        // Without the override the progress is all there.
        File.Delete(Path.Combine(_game.FolderPath, Settings.FileName));
        StoredGame.Reset();
        Assert.Equal(7, PlayerData.CurrentLevel);
        Assert.Equal(120, PlayerData.EatPoints);
        Assert.Null(Preferences.SaveProblem);
    }

    [Fact]
    public void A_store_of_this_password_with_a_few_foreign_entries_is_saved_as_usual()
    {
        // The last turn has i = 7 and stores 70 for level 8, the score read back below. These
        // eight own entries stand against two foreign ones.
        for (var i = 0; i < 8; i++)
        {
            PlayerData.SetHighscore(GameMode.Classic, i + 1, i * 10);
        }

        Preferences.SetString("written by someone else", "x");
        Preferences.SetString("%%%", "y");
        Preferences.Save();
        StoredGame.Reset();

        PlayerData.CurrentLevel = 3;
        StoredGame.Reset();

        Assert.Equal(3, PlayerData.CurrentLevel);
        Assert.Equal(70, PlayerData.GetHighscore(GameMode.Classic, 8));
        Assert.DoesNotContain(_game.Messages, m => m.Message.StartsWith("DataStore:", StringComparison.Ordinal));
        Assert.Null(Preferences.SaveProblem);
    }

    [Fact]
    public void A_value_changed_behind_the_store_s_back_is_read_afresh()
    {
        var store = DataStore.Instance;
        store.SetInt("counter", 5);
        Assert.Equal(5, store.GetInt("counter"));
        Assert.Equal("5", store.GetString("counter"));

        // Goes round the store yet hits the same entry, because scrambling a name with one key
        // gives the same text again. The 5 read above must not be remembered.
        Preferences.SetString(Encryptor.Encrypt("counter", Encryptor.Key), Encryptor.Encrypt("9", Encryptor.Key));
        Assert.Equal(9, store.GetInt("counter"));
        Assert.Equal("9", store.GetString("counter"));

        // SetInt had saved the 5, while the raw 9 was only in memory, so the reload drops it.
        Preferences.Reload();
        Assert.Equal(5, store.GetInt("counter"));
    }
}
