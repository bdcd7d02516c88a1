namespace Engine.Tests.IO;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();

    public PreferencesTests() => Preferences.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7);

    public void Dispose()
    {
        Preferences.Clock = () => DateTime.Now;
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("  spaces kept  ")]
    [InlineData("line\nbreak and\r\nwindows break\rand a\ttab")]
    [InlineData("<markup> & \"quotes\" 'apostrophes'")]
    [InlineData("ünïcødé ✓ 🙂")]
    [InlineData("nul \0 and control \u0001 characters")]
    [InlineData("lone surrogate \ud800 here")]
    public void A_saved_value_reads_back_unchanged_from_the_file(string value)
    {
        Preferences.SetString(value + "-key", value);
        Assert.True(Preferences.Save());

        Preferences.Reload();

        Assert.True(Preferences.TryGetString(value + "-key", out var read));
        Assert.Equal(value, read);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Deletes_stay_in_memory_until_the_next_save()
    {
        Preferences.SetString("a", "1");
        Preferences.SetString("b", "2");
        Preferences.Save();

        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Preferences.Reload();
        Assert.Equal("1", Preferences.GetString("a"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b"));
        Preferences.Save();
        Preferences.Reload();
        Assert.Empty(Preferences.GetAll());
    }

    [Fact]
    public void A_missing_key_answers_the_fallback()
    {
        Assert.False(Preferences.HasKey("nothing"));
        Assert.Equal("", Preferences.GetString("nothing"));
        Assert.Equal("given", Preferences.GetString("nothing", "given"));
        Assert.False(Preferences.TryGetString("nothing", out _));
    }

    [Fact]
    public void Every_entry_is_listed_in_key_order_as_a_copy()
    {
        Preferences.SetString("zeta", "z");
        Preferences.SetString("alpha", "a");
        Preferences.SetString("mid", "m");

        var all = Preferences.GetAll();
        Preferences.SetString("later", "l");

        Assert.Equal(["alpha", "mid", "zeta"], all.Select(e => e.Key));
        Assert.Equal(["a", "m", "z"], all.Select(e => e.Value));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        Preferences.SetString("first", "1");
        Preferences.Save();
        Preferences.SetString("second", "2");
        Preferences.Save();

        Assert.Equal([Preferences.FileName], Directory.GetFiles(_folder.FolderPath).Select(Path.GetFileName));
        Preferences.Reload();
        Assert.Equal("2", Preferences.GetString("second"));
    }

    [Fact]
    public void A_save_that_the_disk_refuses_reports_false_and_keeps_the_last_good_file()
    {
        Preferences.SetString("kept", "yes");
        Preferences.Save();
        var good = File.ReadAllText(Preferences.FilePath);
        Directory.CreateDirectory(Preferences.FilePath + ".tmp");

        Preferences.SetString("lost", "no");
        Assert.False(Preferences.Save());

        Assert.Equal(good, File.ReadAllText(Preferences.FilePath));
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.Equal("no", Preferences.GetString("lost"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_overwritten()
    {
        Preferences.SetString("kept", "yes");
        Preferences.Save();
        File.WriteAllText(Preferences.FilePath + ".tmp", "<preferences><entry key=\"half");
        Preferences.Reload();

        Assert.Equal("yes", Preferences.GetString("kept"));
        Assert.True(Preferences.Save());
        Assert.False(File.Exists(Preferences.FilePath + ".tmp"));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut in half", bytes => bytes[..(bytes.Length / 2)] },
        { "emptied", _ => [] },
        { "not XML", _ => "{\"json\": true}"u8.ToArray() },
        { "another root", _ => "<settings><entry key=\"a\" value=\"b\" /></settings>"u8.ToArray() },
        { "an entry without a key", _ => "<preferences><entry value=\"b\" /></preferences>"u8.ToArray() },
        { "a key that is not Base64", _ => "<preferences><entry key64=\"%%%\" value=\"b\" /></preferences>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_under_a_dated_name_and_play_starts_empty(string damage, Func<byte[], byte[]> spoil)
    {
        for (var i = 0; i < 20; i++)
        {
            Preferences.SetString("key" + i, "value" + i);
        }

        Preferences.Save();
        var damaged = spoil(File.ReadAllBytes(Preferences.FilePath));
        File.WriteAllBytes(Preferences.FilePath, damaged);
        Preferences.Reload();

        Assert.Empty(Preferences.GetAll());
        var aside = Preferences.FilePath + ".broken-20260304-050607";
        Assert.True(File.Exists(aside), damage);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.False(File.Exists(Preferences.FilePath));
        Assert.Contains(_log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains(aside, StringComparison.Ordinal));

        Preferences.SetString("fresh", "start");
        Assert.True(Preferences.Save());
        Preferences.Reload();
        Assert.Equal("start", Preferences.GetString("fresh"));
    }

    [Fact]
    public void A_second_damaged_file_on_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(Preferences.FilePath, "<preferences>");
        Preferences.Reload();
        Assert.Empty(Preferences.GetAll());
        File.WriteAllText(Preferences.FilePath, "<preferences><");
        Preferences.Reload();
        Assert.Empty(Preferences.GetAll());

        Assert.Equal("<preferences>", File.ReadAllText(Preferences.FilePath + ".broken-20260304-050607"));
        Assert.Equal("<preferences><", File.ReadAllText(Preferences.FilePath + ".broken-20260304-050607-1"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_play_going_in_memory()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        GamePaths.OverrideDataFolder(Path.Combine(blocker, "data"));

        Preferences.SetString("kept", "in memory");

        Assert.Equal("in memory", Preferences.GetString("kept"));
        Assert.False(Preferences.Save());
        Assert.Equal(2, _log.Count(LogLevel.Error));
        Assert.Equal(["blocker"], Directory.GetFileSystemEntries(_folder.FolderPath).Select(Path.GetFileName));
    }

    [Fact]
    public void The_store_follows_the_data_folder()
    {
        Preferences.SetString("here", "first folder");
        Preferences.Save();

        using (new TempDataFolder())
        {
            Assert.False(Preferences.HasKey("here"));
            Preferences.SetString("here", "second folder");
            Preferences.Save();
        }

        GamePaths.OverrideDataFolder(_folder.FolderPath);
        Assert.Equal("first folder", Preferences.GetString("here"));
    }
}
