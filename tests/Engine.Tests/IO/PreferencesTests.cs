/*
 * Checks Preferences, the static store of string entries that lives in memory and is written to an
 * XML file in the data folder. Setters and deletes change memory, Save writes at once, RequestSave
 * leaves the write to the frame's end, and Reload drops memory for what the file holds. Tests
 * therefore save, reload and then read to prove that something reached the disk. Others damage the
 * file, block its path or move the data folder. As the store is shared, each test runs in a
 * temporary folder and with a fixed clock.
 */
using System.Text;
using System.Xml;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Tests.TestSupport;

namespace Engine.Tests.IO;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The fixed time makes the names of files moved aside predictable: they end in
    /// 20260304-050607.
    /// </summary>
    public PreferencesTests() => Preferences.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7);

    public void Dispose()
    {
        // The clock is static and outlives this instance, so it must be put back for the tests
        // that follow.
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
        // The text goes into the key as well, so both attributes are tested. XML 1.0 has no place
        // for nul, most control characters or a lone surrogate, and a reader turns bare line
        // breaks and tabs in attributes into spaces, so these need another form in the file.
        Preferences.SetString(value + "-key", value);
        Assert.True(Preferences.Save());

        Preferences.Reload();

        Assert.True(Preferences.TryGetString(value + "-key", out var read));
        Assert.Equal(value, read);
        // An empty log shows that the file was read as sound and not repaired on the way.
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
        // Nothing was saved since the delete, so the reload brings "a" back from the file.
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
        // Added after the list was taken, "later" would stand between "alpha" and "mid" if GetAll
        // answered a live view.
        Preferences.SetString("later", "l");

        Assert.Equal(["alpha", "mid", "zeta"], all.Select(e => e.Key));
        Assert.Equal(["a", "m", "z"], all.Select(e => e.Value));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        Preferences.SetString("first", "1");
        Preferences.Save();
        // The second save finds a file already in place, so replacing is tested and not only
        // creating.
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
        // A folder at the temporary file's path makes that file impossible to write. The save
        // fails there, before the real file is touched.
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
        // Half an entry, as a write broken off would leave. The reload looks only at the real
        // file, and the next save must replace this one and leave none behind, even though no
        // value has changed since.
        File.WriteAllText(Preferences.FilePath + ".tmp", "<preferences><entry key=\"half");
        Preferences.Reload();

        Assert.Equal("yes", Preferences.GetString("kept"));
        Assert.True(Preferences.Save());
        Assert.False(File.Exists(Preferences.FilePath + ".tmp"));
    }

    /// <summary>
    /// In none of these cases is there an entry to rescue, so the store must start empty. The
    /// functions ignore the bytes they are given and answer a whole new file.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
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
        // The file is moved, not copied: its exact bytes stand under the dated name, and nothing
        // is left at the old path until the next save.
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

    // Twenty entries "key00" to "key19"; each case damages the file and names the keys that must
    // survive and how many entries the file still shows that cannot be read (a cut file hides the rest).
    public static TheoryData<string, Func<string, string>, int[], int> Recoveries => new()
    {
        { "cut inside entry 13", text => text[..text.IndexOf("key13", StringComparison.Ordinal)], Enumerable.Range(0, 13).ToArray(), 1 },
        { "cut after the last entry", text => text[..text.LastIndexOf("</preferences>", StringComparison.Ordinal)], Enumerable.Range(0, 20).ToArray(), 0 },
        { "a stray byte after entry 9", text => text.Replace("<entry key=\"key10\"", "<<entry key=\"key10\"", StringComparison.Ordinal), Enumerable.Range(0, 10).ToArray(), 10 },
        { "entry 4 with a key that is not Base64", text => text.Replace("key=\"key04\"", "key64=\"%%%\"", StringComparison.Ordinal), Enumerable.Range(0, 20).Where(i => i != 4).ToArray(), 1 },
        { "entry 7 without a key", text => text.Replace("key=\"key07\"", "kee=\"key07\"", StringComparison.Ordinal), Enumerable.Range(0, 20).Where(i => i != 7).ToArray(), 1 },
    };

    /// <summary>
    /// A cut just before "key13" leaves the start of that entry, so 13 are kept and 1 is counted as
    /// lost. The doubled "&lt;" before entry 10 stops the reading there: 10 are kept, and the 10
    /// still visible behind it are lost. A bad or missing key costs only its own entry, which gives
    /// 19 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recoveries))]
    public void A_damaged_file_keeps_every_entry_that_reads_cleanly_and_says_how_many_were_lost(string damage, Func<string, string> spoil, int[] kept, int lost)
    {
        for (var i = 0; i < 20; i++)
        {
            // Two digits keep the key order the same as the number order, which the comparison
            // with GetAll needs; without them "key10" would come before "key2". The functions that
            // damage the file also search for this form.
            Preferences.SetString("key" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "value" + i);
        }

        Preferences.Save();
        var damaged = spoil(File.ReadAllText(Preferences.FilePath));
        File.WriteAllText(Preferences.FilePath, damaged);
        Preferences.Reload();

        var expected = kept.Select(i => new KeyValuePair<string, string>("key" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "value" + i));
        Assert.Equal(expected, Preferences.GetAll());
        var aside = Preferences.FilePath + ".broken-20260304-050607";
        Assert.True(File.Exists(aside), damage);
        Assert.Equal(damaged, File.ReadAllText(aside));
        // One error line covers the whole file, however many entries were lost.
        var line = Assert.Single(_log.Messages, m => m.Level == LogLevel.Error).Message;
        Assert.Contains($"{kept.Length} entries kept, {lost} lost", line, StringComparison.Ordinal);

        // What was kept is on the disk at once, not only at the next save.
        Preferences.Reload();
        Assert.Equal(expected, Preferences.GetAll());
    }

    /// <summary>
    /// Builds the expected file with XmlWriter from the same entries and compares the texts. A
    /// change to how Preferences writes its file must keep this form, down to indentation, escapes
    /// and attribute names.
    /// </summary>
    [Theory]
    [InlineData("plain", "")]
    [InlineData("markup", "<a href=\"x\">&amp;</a> 'quoted' > done")]
    [InlineData("breaks", "one\ntwo\r\nthree\tfour")]
    [InlineData("unicode", "ünïcødé ✓ 🙂")]
    [InlineData("not for XML", "nul \0 here")]
    public void The_file_is_byte_for_byte_what_the_XML_writer_makes_so_older_builds_read_it(string name, string value)
    {
        Preferences.SetString("b " + name, value);
        Preferences.SetString("a " + name, "Base64+/=");
        Preferences.Save();

        // Entitize writes line breaks and tabs in attributes as character references, which lets
        // them survive reading. The fixed line break keeps the expected text the same on each
        // platform.
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Entitize,
        };
        using var expected = new MemoryStream();
        // The writer must be closed before the stream is read, as it may still hold text in its
        // buffer.
        using (var writer = XmlWriter.Create(expected, settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("preferences");
            foreach (var entry in Preferences.GetAll())
            {
                writer.WriteStartElement("entry");
                writer.WriteAttributeString("key", entry.Key);
                // XML cannot hold a nul even as a reference, so such a value goes under another
                // attribute name as the Base64 of its UTF-8 bytes. An ordinary value that merely
                // looks like Base64 stays plain.
                if (entry.Value.Contains('\0', StringComparison.Ordinal))
                {
                    writer.WriteAttributeString("value64", Convert.ToBase64String(Encoding.UTF8.GetBytes(entry.Value)));
                }
                else
                {
                    writer.WriteAttributeString("value", entry.Value);
                }

                writer.WriteEndElement();
            }

            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        Assert.Equal(Encoding.UTF8.GetString(expected.ToArray()), File.ReadAllText(Preferences.FilePath));
    }

    [Fact]
    public void Every_save_writes_the_store_as_it_is_however_its_values_and_keys_changed_since_the_one_before()
    {
        // The slot is kept through all steps, also across the delete of its key, after which
        // writing through it makes the entry anew.
        var slot = new PreferenceSlot("b");
        // The steps make values longer and shorter, change several keys or one key twice between
        // saves, and delete and add entries, so that a save relying on what it wrote before would
        // be caught. After the third step, for example, the file must hold a = 100, b = the long
        // value and c = 30.
        Action[] steps =
        [
            () =>
            {
                Preferences.SetString("a", "1");
                Preferences.SetString("b", "2");
                Preferences.SetString("c", "3");
            },
            () => Preferences.SetValue(slot, "22 a longer value than before"),
            () =>
            {
                Preferences.SetString("a", "10");
                Preferences.SetString("c", "30");
                Preferences.SetString("a", "100");
            },
            () => Preferences.SetValue(slot, "2"),
            () => Preferences.DeleteKey("a"),
            () => Preferences.SetString("c", "300"),
            () =>
            {
                Preferences.SetString("a", "back");
                Preferences.SetValue(slot, "two");
            },
            () => Preferences.DeleteKey("b"),
            () => Preferences.SetValue(slot, "b again"),
            () =>
            {
                Preferences.DeleteAll();
                Preferences.SetString("d", "4");
            },
            () => Preferences.SetString("d", "44"),
        ];

        for (var i = 0; i < steps.Length; i++)
        {
            steps[i]();
            Assert.True(Preferences.Save());
            // SequenceEqual also checks the order. InFile reads with XmlDocument, so a fault
            // shared by the store's own writer and reader cannot hide.
            Assert.True(Preferences.GetAll().SequenceEqual(InFile()), "after step " + i + " the file holds " + string.Join(", ", InFile()));
        }
    }

    [Fact]
    public void A_kept_slot_reads_and_writes_the_entry_stored_now()
    {
        // A slot stands for a key, not for an entry: it can be made before the entry exists and
        // stays usable after a delete or a reload.
        var slot = new PreferenceSlot("k");
        Assert.False(Preferences.HasKey(slot));

        Preferences.SetString("k", "1");
        Assert.True(Preferences.TryGetValue(slot, out var value));
        Assert.Equal("1", value.ToString());

        Preferences.DeleteKey("k");
        Assert.False(Preferences.TryGetValue(slot, out _));
        Preferences.SetString("k", "2");
        // SetValue answers whether the value changed, so writing "3" again gives false.
        Assert.True(Preferences.SetValue(slot, "3"));
        Assert.False(Preferences.SetValue(slot, "3"));
        Assert.Equal("3", Preferences.GetString("k"));

        Preferences.Save();
        Preferences.SetString("k", "in memory only");
        Preferences.Reload();
        Assert.True(Preferences.TryGetValue(slot, out value));
        Assert.Equal("3", value.ToString());
    }

    // A reader that derived something from a value trusts it while the stamp stands: the stamp
    // must move at every change however it is made, and at no write that changes nothing.
    [Fact]
    public void A_slots_stamp_moves_with_every_change_of_its_value_and_only_then()
    {
        var slot = new PreferenceSlot("k");
        Assert.Equal(0, Preferences.StampOf(slot));

        var seen = new HashSet<long>();
        // Demands a stamp that is not 0, the answer for a missing entry, and that has not been
        // seen before in this test.
        void Moved()
        {
            var stamp = Preferences.StampOf(slot);
            Assert.NotEqual(0, stamp);
            Assert.True(seen.Add(stamp), "a stamp was given twice");
        }

        Preferences.SetString("k", "1");
        Moved();
        // The same value written again, by key or by slot, must leave the stamp as it was.
        Preferences.SetString("k", "1");
        Assert.False(Preferences.SetValue(slot, "1"));
        Assert.Contains(Preferences.StampOf(slot), seen);

        Assert.True(Preferences.SetValue(slot, "2"));
        Moved();
        Preferences.SetString("k", "3");
        Moved();
        // A deleted entry answers 0. Setting the same "3" afterwards must give a new stamp, or a
        // reader could not tell that the entry had been away.
        Preferences.DeleteKey("k");
        Assert.Equal(0, Preferences.StampOf(slot));
        Preferences.SetString("k", "3");
        Moved();

        // A reload counts as a change even though the value is still "3", so readers derive their
        // results again.
        Preferences.Save();
        Preferences.Reload();
        Moved();
    }

    // The entries the store's file holds, in its order.
    private static List<KeyValuePair<string, string>> InFile()
    {
        // GetAttribute answers an empty string for an attribute that is missing, so this fits only
        // entries stored as plain text, as in the test that uses it.
        var document = new XmlDocument();
        document.Load(Preferences.FilePath);
        var entries = new List<KeyValuePair<string, string>>();
        foreach (XmlElement entry in document.GetElementsByTagName("entry"))
        {
            entries.Add(new KeyValuePair<string, string>(entry.GetAttribute("key"), entry.GetAttribute("value")));
        }

        return entries;
    }

    [Fact]
    public void Changes_during_a_frame_reach_the_file_once_at_its_end_and_a_frame_that_changes_nothing_writes_nothing()
    {
        using var host = new HeadlessHost();
        var writer = new SceneObject("writer").AddComponent<FrameWriter>();
        host.Step();
        Preferences.Flush();
        // The writer asked for a save during its first frame and still found no file, so the write
        // waits until Update is over. After Flush the file can be checked.
        Assert.Null(writer.FileDuringFrame[0]);
        Assert.Contains("value 1", File.ReadAllText(Preferences.FilePath), StringComparison.Ordinal);

        host.Step();
        Preferences.Flush();
        // During the second frame the file still holds the first frame's value; "value 2" arrives
        // only after the frame.
        Assert.Contains("value 1", writer.FileDuringFrame[1], StringComparison.Ordinal);
        Assert.Contains("value 2", File.ReadAllText(Preferences.FilePath), StringComparison.Ordinal);

        // The same values again: the file is not written, so a removed file stays removed.
        writer.Repeat = true;
        File.Delete(Preferences.FilePath);
        host.Step();
        Preferences.Flush();
        Assert.False(File.Exists(Preferences.FilePath));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_a_minute_and_the_player_is_told_once()
    {
        using var host = new HeadlessHost();
        var told = new List<string>();
        Preferences.SaveProblemFound += told.Add;
        try
        {
            Directory.CreateDirectory(Preferences.FilePath + ".tmp");
            // Each round is a failed save and one frame. All 50 fall within the first minute, so
            // they share one error line and one message to the player.
            for (var i = 0; i < 50; i++)
            {
                Preferences.SetString("counter", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.False(Preferences.Save());
                host.Step();
            }

            Assert.Equal(1, _log.Count(LogLevel.Error));
            Assert.Equal(["Progress cannot be saved: the game's data folder cannot be written."], told);
            Assert.Equal(told[0], Preferences.SaveProblem);

            // The minute cannot come from Preferences.Clock, which stands still in these tests.
            // The next failure after it is logged with the full count, 50 + 1 = 51.
            host.RunFor(60);
            Preferences.SetString("counter", "late");
            Assert.False(Preferences.Save());
            Assert.Equal(2, _log.Count(LogLevel.Error));
            Assert.Contains("(51 saves failed)", _log.Messages[^1].Message, StringComparison.Ordinal);

            // With the blocking folder gone the save succeeds and the log says so, but the player
            // is not told a second time.
            Directory.Delete(Preferences.FilePath + ".tmp");
            Assert.True(Preferences.Save());
            Assert.Contains("saved again", _log.Messages[^1].Message, StringComparison.Ordinal);
            Assert.Single(told);
        }
        finally
        {
            // The event is static, so the handler must go even when a check fails. Delegates for
            // the same method and list are equal, so this removes the one added above.
            Preferences.SaveProblemFound -= told.Add;
        }
    }

    [Fact]
    public void A_file_kept_untouched_is_never_written_while_play_goes_on_in_memory()
    {
        File.WriteAllText(Preferences.FilePath, "<preferences>\n  <entry key=\"theirs\" value=\"kept\" />\n</preferences>");
        var before = File.ReadAllBytes(Preferences.FilePath);
        // The reason given here becomes the end of SaveProblem, after "Progress cannot be saved: "
        // and with a full stop added, so it is passed without one.
        Preferences.KeepFileUntouched("the saved game was made with other settings");

        Preferences.SetString("mine", "new");
        Assert.False(Preferences.Save());
        Preferences.RequestSave();

        Assert.Equal("new", Preferences.GetString("mine"));
        Assert.Equal(before, File.ReadAllBytes(Preferences.FilePath));
        Assert.Equal("Progress cannot be saved: the saved game was made with other settings.", Preferences.SaveProblem);
    }

    [Fact]
    public void A_second_damaged_file_on_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(Preferences.FilePath, "<preferences>");
        Preferences.Reload();
        Assert.Empty(Preferences.GetAll());
        // The first file was moved aside, so this makes a new one. Its text differs from the first
        // to show which file ended up under which name.
        File.WriteAllText(Preferences.FilePath, "<preferences><");
        Preferences.Reload();
        Assert.Empty(Preferences.GetAll());

        // The clock stands still, so both files get the same dated name and the second takes "-1"
        // at its end.
        Assert.Equal("<preferences>", File.ReadAllText(Preferences.FilePath + ".broken-20260304-050607"));
        Assert.Equal("<preferences><", File.ReadAllText(Preferences.FilePath + ".broken-20260304-050607-1"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_play_going_in_memory()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        // A folder cannot be made below a plain file, so neither loading nor saving finds a place.
        // Values still live in memory, and the blocking file stays the only thing in the folder.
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

        // While this folder is in use the store must show nothing of the first one, and the value
        // saved under the same key must not reach the first file.
        using (new TempDataFolder())
        {
            Assert.False(Preferences.HasKey("here"));
            Preferences.SetString("here", "second folder");
            Preferences.Save();
        }

        // The nested folder changed the override, so the first one is set again by hand. The store
        // then reads its file anew.
        GamePaths.OverrideDataFolder(_folder.FolderPath);
        Assert.Equal("first folder", Preferences.GetString("here"));
    }
}
