/*
 * Checks that a StoredValue handle, kept while the storage changes around it, reads and writes the
 * same entry as the plain text key. The theory primes the handle with 5, lets Change alter the
 * storage in one of seven ways, and then compares the handle with what is stored now. The other
 * tests cover a value that appears after the handle found none, and a foreign file loaded behind
 * it, which must not be overwritten. Data folder, settings and key are shared program state, so
 * the theory puts them back itself.
 */
using Engine.IO;
using Framework.Encryption;
using Framework.Storage;
using Game.TestSupport;

namespace Game.Tests.Saves.Storage;

public sealed class StoredValueTests : IDisposable
{
    private readonly StoredGame _game = new();
    /// <summary>
    /// Reused for the whole test on purpose: a new handle per read could not show whether an old
    /// one holds on to a stale value.
    /// </summary>
    private readonly StoredValue _counter = new("counter");

    private static DataStore Store => DataStore.Instance;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("deleted through the text API", 0, false)]
    [InlineData("written through the text API", 9, true)]
    [InlineData("written under its scrambled key", 11, true)]
    [InlineData("deleted, then written again", 12, true)]
    [InlineData("read again from a file changed on disk", 3, true)]
    [InlineData("read from another data folder", 21, true)]
    [InlineData("scrambled with another password", 0, false)]
    public void A_kept_handle_reads_what_is_stored_now_whatever_happened_behind_it(string change, int expected, bool present)
    {
        Store.SetInt(_counter, 3);
        // A copy of the file while the counter is 3, which one of the changes later puts back on
        // disk.
        var earlier = File.ReadAllBytes(Preferences.FilePath);
        Store.SetInt(_counter, 5);
        // This read comes before the change so that the handle has already found its entry and has
        // something stale to return.
        Assert.Equal(5, Store.GetInt(_counter));

        var other = Directory.CreateTempSubdirectory("glimbo-other-folder-").FullName;
        try
        {
            Change(change, earlier, other);

            Assert.Equal(expected, Store.GetInt(_counter));
            Assert.Equal(present, Store.ContainsKey(_counter));

            // What the handle writes is what the text API reads, and what a save puts in the file.
            Store.SetInt(_counter, 30);
            Assert.Equal(30, Store.GetInt("counter"));
            // With a save problem the 30 may exist in memory only, so a reload is checked just
            // when saving works.
            if (Preferences.SaveProblem is null)
            {
                Preferences.Reload();
                Assert.Equal(30, Store.GetInt(_counter));
            }
        }
        finally
        {
            // Order matters here. Pending writes finish first, then the data folder moves back
            // before the other one is deleted. The settings are reloaded after their file is gone,
            // and the key after the settings it is read from.
            Preferences.Flush();
            GamePaths.OverrideDataFolder(_game.FolderPath);
            File.Delete(Path.Combine(_game.FolderPath, Settings.FileName));
            Settings.Reload();
            Encryptor.ReloadKey();
            Directory.Delete(other, recursive: true);
        }
    }

    [Fact]
    public void A_handle_sees_a_value_added_after_it_first_found_none()
    {
        Assert.False(Store.ContainsKey(_counter));
        Assert.Equal(0, Store.GetInt(_counter));

        Store.SetInt("counter", 4);

        Assert.True(Store.ContainsKey(_counter));
        Assert.Equal(4, Store.GetInt(_counter));
    }

    [Fact]
    public void A_store_file_of_another_password_loaded_behind_a_kept_handle_is_left_untouched()
    {
        Store.SetInt(_counter, 5);
        Preferences.Flush();
        // The only entry has a name that this password did not produce, so the file as a whole
        // counts as someone else's; a few foreign names among own entries do not block saving.
        File.WriteAllText(Preferences.FilePath, "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<preferences>\n  <entry key=\"a name of someone else\" value=\"x\" />\n</preferences>");
        var foreign = File.ReadAllBytes(Preferences.FilePath);
        Preferences.Reload();

        Store.SetInt(_counter, 6);
        Preferences.Flush();

        Assert.Equal(foreign, File.ReadAllBytes(Preferences.FilePath));
        Assert.StartsWith("Progress cannot be saved", Preferences.SaveProblem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Applies one named change, after which the caller compares with the expected number in its
    /// data row. An unknown name throws, so a mistyped row fails instead of testing nothing.
    /// </summary>
    private void Change(string change, byte[] earlier, string other)
    {
        switch (change)
        {
            case "deleted through the text API":
                Store.Delete("counter");
                break;
            case "written through the text API":
                Store.SetInt("counter", 9);
                break;
            case "written under its scrambled key":
                Preferences.SetString(Encryptor.Encrypt("counter", Encryptor.Key), Encryptor.Encrypt("11", Encryptor.Key));
                break;
            case "deleted, then written again":
                Store.Delete("counter");
                Store.SetInt("counter", 12);
                break;
            case "read again from a file changed on disk":
                // Finishes any pending write first, which could otherwise land on top of the older
                // bytes written next.
                Preferences.Flush();
                File.WriteAllBytes(Preferences.FilePath, earlier);
                Preferences.Reload();
                break;
            case "read from another data folder":
                GamePaths.OverrideDataFolder(other);
                Store.SetInt("counter", 21);
                GamePaths.OverrideDataFolder(_game.FolderPath);
                // The read between the two switches makes the handle find 5 in its own folder, so
                // it must look again to return 21 after the second switch.
                Assert.Equal(5, Store.GetInt(_counter));
                GamePaths.OverrideDataFolder(other);
                break;
            case "scrambled with another password":
                File.WriteAllText(Path.Combine(_game.FolderPath, Settings.FileName), "{\"Encryptor.Key\": \"0123456789abcdef\"}");
                // The settings come before the key, because the key is taken from them.
                Settings.Reload();
                Encryptor.ReloadKey();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }
}
