/*
 * Checks where log lines end up, when they are written and by which thread. Lines are held during
 * a frame; EndFrame passes them to a writer thread, while Flush, an error or closing writes them
 * at once. If the file or stream fails, the log moves to standard error and says so in one
 * warning. Log and Console.Error are static, so the constructor swaps in a StringWriter and
 * Dispose puts everything back. Tests of the writer thread poll with SoonTrue, as its timing is
 * not fixed.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly StringWriter _standardError = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the real stream
    /// and not the replacement.
    /// </summary>
    private readonly TextWriter _realStandardError = Console.Error;

    public LogTests() => Console.SetError(_standardError);

    public void Dispose()
    {
        // The log lets go of its file before the folder is disposed, and writes what it still
        // holds while the replaced standard error is in place.
        Log.CloseFile();
        Console.SetError(_realStandardError);
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Pairs a description with a function that creates the obstacle. The data is static but the
    /// folder belongs to one test instance, so the path can be made only once the test runs.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusablePaths => new()
    {
        { "the log's path is a folder", folder => Directory.CreateDirectory(Path.Combine(folder, "glimbo.log")).FullName },
        { "its folder cannot be made", folder => Path.Combine(CreateFile(folder, "blocker"), "logs", "glimbo.log") },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void A_log_file_that_cannot_be_opened_sends_the_log_to_standard_error_and_says_so_once(string situation, Func<string, string> make)
    {
        var path = make(_folder.FolderPath);

        Log.OpenFile(path);
        Log.Info("first line");
        Log.Error("an error");
        Log.Flush();

        // Two lines and a flush follow the failed opening, yet one notice is expected: the failure
        // is not announced again for each line.
        var notice = Assert.Single(_log.Messages, m => m.Message.Contains("standard error", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, notice.Level);
        Assert.Contains(path, notice.Message, StringComparison.Ordinal);
        var printed = _standardError.ToString();
        Assert.True(printed.Contains("first line", StringComparison.Ordinal), situation);
        Assert.Contains("[error] an error", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_disk_that_fills_up_during_play_moves_the_log_to_standard_error_without_stopping_anything()
    {
        // A stamped line such as "swipe 0" takes 12 + 1 + 7 + 1 = 21 bytes, so the room holds four
        // lines at most and runs out early in the 200.
        var disk = new FullDisk(room: 100);
        Log.OpenStream(disk, _folder.File("glimbo.log"));

        for (var i = 0; i < 200; i++)
        {
            Log.Info("swipe " + i);
            if (i % 10 == 0)
            {
                // A frame ends, and the writer thread takes its lines before the next frame's.
                var before = disk.Flushes;
                // A rising flush count shows the frame was written. Once the disk is full that
                // count may stand still, so the notice also ends the wait; EndFrame is repeated
                // because the notice comes at the end of a frame.
                Assert.True(SoonTrue(() =>
                {
                    Log.EndFrame();
                    return disk.Flushes > before || _log.Messages.Any(m => m.Message.Contains("cannot be written", StringComparison.Ordinal));
                }));
            }
        }

        Log.Flush();
        Assert.Single(_log.Messages, m => m.Message.Contains("cannot be written", StringComparison.Ordinal));
        // The last line was logged long after the failure, so finding it shows that logging
        // carried on in the new place.
        Assert.Contains("swipe 199", _standardError.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_are_held_until_the_end_of_the_frame_then_written_by_the_log_s_own_thread_but_an_error_is_written_at_once()
    {
        var path = _folder.File("glimbo.log");
        Log.OpenFile(path);

        Log.Info("swipe left");
        // Neither a frame's end nor a flush has come yet, so the line must still be held in
        // memory.
        Assert.DoesNotContain("swipe left", ReadShared(path), StringComparison.Ordinal);
        Log.EndFrame();
        Assert.True(SoonTrue(() => ReadShared(path).Contains("swipe left", StringComparison.Ordinal)), "the ended frame's line never reached the file");

        Log.Warning("odd");
        Log.Error("broken");
        // Read without waiting: the error writes itself at once and takes the held warning along,
        // ahead of it.
        var text = ReadShared(path);
        // Matches the whole file, so it also fixes that info lines carry no level, that lines end
        // in a bare newline and that none is doubled.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d swipe left\n\d\d:\d\d:\d\d\.\d\d\d \[warning\] odd\n\d\d:\d\d:\d\d\.\d\d\d \[error\] broken\n$", text);
    }

    [Fact]
    public void A_line_written_after_its_frame_keeps_the_time_it_was_logged()
    {
        var path = _folder.File("glimbo.log");
        Log.OpenFile(path);

        // The two readings enclose the moment of logging, so a stamp taken at writing time, at
        // least 300 milliseconds later, would fall outside.
        var before = DateTime.Now;
        Log.Info("swipe down");
        var after = DateTime.Now;

        // The frame ends well after the line, and the writer thread writes it later still.
        Thread.Sleep(300);
        Log.EndFrame();
        Assert.True(SoonTrue(() => ReadShared(path).Contains("swipe down", StringComparison.Ordinal)), "the ended frame's line never reached the file");

        // The first 12 characters are the stamp, as in 09:05:07.123.
        var stamp = TimeSpan.ParseExact(ReadShared(path)[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);
        // The stamp has no date, so a test that crosses midnight between the readings cannot
        // compare times and skips the check.
        if (before.Date == after.Date)
        {
            // The stamp is cut to whole milliseconds: a line logged at .1237 reads .123, which is
            // below a first reading of .1235.
            var millisecond = TimeSpan.FromMilliseconds(1);
            Assert.InRange(stamp, before.TimeOfDay - millisecond, after.TimeOfDay + millisecond);
        }
    }

    [Fact]
    public void More_lines_in_one_frame_than_are_held_all_reach_the_file_in_their_order()
    {
        var path = _folder.File("glimbo.log");
        Log.OpenFile(path);

        // No frame ends in this loop, so the log has to cope with the full thousand before the
        // flush.
        for (var i = 0; i < 1000; i++)
        {
            Log.Info("line " + i.ToString(CultureInfo.InvariantCulture));
        }

        Log.Flush();

        var lines = ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1000, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            // Comparing the number at each place finds lost, doubled and swapped lines alike.
            Assert.EndsWith(" line " + i.ToString(CultureInfo.InvariantCulture), lines[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Lines_held_when_the_log_moves_to_another_stream_stay_with_the_first()
    {
        var first = _folder.File("first.log");
        var second = _folder.File("second.log");
        Log.OpenFile(first);
        Log.Info("swipe left");
        // Opening another file must first write the held line to the old one, or "swipe left"
        // would be lost or land in the second.
        Log.OpenFile(second);
        Log.Info("swipe right");
        Log.Flush();

        // The first file is closed by now and can be read plainly; the second is still open for
        // writing and needs ReadShared.
        Assert.Contains("swipe left", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.DoesNotContain("swipe right", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.DoesNotContain("swipe left", ReadShared(second), StringComparison.Ordinal);
        Assert.Contains("swipe right", ReadShared(second), StringComparison.Ordinal);
    }

    [Fact]
    public void The_end_of_a_frame_that_logged_nothing_leaves_the_file_alone()
    {
        var disk = new FullDisk(room: 100_000);
        Log.OpenStream(disk, _folder.File("glimbo.log"));
        Log.Info("swipe left");
        Log.EndFrame();
        Assert.True(SoonTrue(() => disk.Flushes > 0), "the frame's line was not handed to the file");
        // The count after the one written frame is the mark that the quiet frames must not raise.
        var flushed = disk.Flushes;

        for (var frame = 0; frame < 10; frame++)
        {
            Log.EndFrame();
        }

        // Long enough for the writer thread to look several times.
        Thread.Sleep(200);

        // Ten ended frames without a line must not have caused another flush.
        Assert.Equal(flushed, disk.Flushes);
        Log.Info("swipe right");
        Log.EndFrame();
        Assert.True(SoonTrue(() => disk.Flushes > flushed), "a line logged after quiet frames was not handed to the file");
    }

    [Fact]
    public void The_frame_that_logs_writes_nothing_itself_and_a_flush_writes_at_once()
    {
        var disk = new FullDisk(room: 100_000);
        Log.OpenStream(disk, _folder.File("glimbo.log"));
        var frameThread = Environment.CurrentManagedThreadId;

        Log.Info("swipe up");
        Log.EndFrame();
        Assert.True(SoonTrue(() => disk.Flushes > 0), "the frame's line was not handed to the file");
        // The stream notes which thread flushed it last, which shows that the frame's own thread
        // was spared the write.
        Assert.NotEqual(frameThread, disk.LastFlushThread);

        var flushed = disk.Flushes;
        Log.Info("quit");
        Log.Flush();
        // There is no polling here: Flush must have handed the line down by the time it returns.
        Assert.True(disk.Flushes > flushed, "a flush left the line to the writer thread");
    }

    [Fact]
    public void A_disk_that_fills_up_under_the_writer_thread_is_said_at_the_next_frame_s_end()
    {
        // Ten bytes do not even hold the 12-character stamp, so the first write fails, and it does
        // so on the writer thread.
        Log.OpenStream(new FullDisk(room: 10), _folder.File("glimbo.log"));
        Log.Info("a line longer than the disk's room");
        Log.EndFrame();

        Assert.True(
            SoonTrue(() =>
            {
                // The failure happens at an unknown moment between frames, so frames keep ending
                // until one of them reports it.
                Log.EndFrame();
                return _log.Messages.Any(m => m.Message.Contains("cannot be written", StringComparison.Ordinal));
            }),
            "the writer thread's failure was never said");
        Assert.Contains(_log.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("standard error", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_start_keeps_the_previous_run_s_log_beside_the_new_one()
    {
        var path = _folder.File("glimbo.log");
        var previous = _folder.File("glimbo.previous.log");
        Assert.Equal(previous, Log.PreviousPath(path));

        Log.OpenFile(path);
        Log.Info("run one");
        Log.CloseFile();
        // Opening the same path again moves the file of run one to the previous path and starts an
        // empty one.
        Log.OpenFile(path);
        Log.Info("run two");
        Log.CloseFile();

        Assert.Contains("run one", File.ReadAllText(previous), StringComparison.Ordinal);
        Assert.DoesNotContain("run one", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("run two", File.ReadAllText(path), StringComparison.Ordinal);

        // A third start puts run two in the place of run one, so a single older log is kept.
        Log.OpenFile(path);
        Log.CloseFile();
        Assert.Contains("run two", File.ReadAllText(previous), StringComparison.Ordinal);
    }

    [Fact]
    public void A_previous_log_that_cannot_be_kept_aside_does_not_keep_the_new_log_from_opening()
    {
        var path = _folder.File("glimbo.log");
        File.WriteAllText(path, "run one");
        // A folder standing at the previous path blocks the move of the old log.
        Directory.CreateDirectory(Log.PreviousPath(path));

        Log.OpenFile(path);
        Log.Info("run two");
        Log.Flush();

        Assert.Contains("run two", ReadShared(path), StringComparison.Ordinal);
        // Failing to keep the old log is passed over quietly: no warning or error may appear.
        Assert.DoesNotContain(_log.Messages, m => m.Level != LogLevel.Info);
    }

    private static string CreateFile(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "a file where a folder should be");
        return path;
    }

    // The writer thread looks every few hundredths of a second; a loaded machine may take longer.
    private static bool SoonTrue(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    private static string ReadShared(string path)
    {
        // The log still has the file open for writing. Sharing both read and write lets this
        // second handle open beside it, where a plain read could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
