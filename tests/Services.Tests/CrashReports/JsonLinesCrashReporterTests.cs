/*
 * Checks the crash reporter that appends one JSON object per line to a file. The tests cover the
 * kinds of line it writes, how seldom it complains when the file refuses writes, and how it sets a
 * full file aside. Complaints go to a callback given to the constructor, which lets a test count
 * them.
 */
using System.Text.Json;
using Services.CrashReports;

namespace Services.Tests.CrashReports;

public sealed class JsonLinesCrashReporterTests
{
    [Fact]
    public void Every_report_is_one_json_line_of_its_kind()
    {
        using var world = new ServiceWorld();
        var reporter = new JsonLinesCrashReporter();

        reporter.SetUserId("user-1");
        // The line break in the text has to be escaped in the JSON; written raw, it would split
        // the report over two lines and parsing would fail.
        reporter.Log("Save Game \"quoted\"\nsecond line");
        reporter.Breadcrumb("LevelStart", new Dictionary<string, string> { ["level"] = "3" });
        reporter.LogException(new InvalidOperationException("caught"));
        // Thrown for real because an exception gets its stack trace only when thrown, and the
        // fatal line is checked for this class's name in its stack.
        try
        {
            throw new FormatException("escaped");
        }
        catch (FormatException exception)
        {
            reporter.ReportFatal(exception);
        }

        var lines = File.ReadAllLines(reporter.FilePath).Select(static l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["user", "log", "breadcrumb", "nonfatal", "fatal"], lines.Select(static l => l.GetProperty("kind").GetString()));
        Assert.Equal(LocalSinkText.Hash("user-1"), lines[0].GetProperty("userId").GetString());
        Assert.Equal("Save Game \"quoted\"\nsecond line", lines[1].GetProperty("text").GetString());
        Assert.Equal("3", lines[2].GetProperty("values").GetProperty("level").GetString());
        Assert.Equal("System.InvalidOperationException", lines[3].GetProperty("type").GetString());
        Assert.Contains("JsonLinesCrashReporterTests", lines[4].GetProperty("stack").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_then_once_a_minute()
    {
        using var world = new ServiceWorld();
        var lines = new List<string>();
        var reporter = new JsonLinesCrashReporter(null, lines.Add);

        // A folder in the file's place refuses every line, whoever runs the test.
        Directory.CreateDirectory(reporter.FilePath);
        // Two refused writes a second for 130 seconds make 260 failures but only three messages:
        // one at the start, then one after each full minute.
        for (var second = 0; second < 130; second++)
        {
            reporter.Log("line " + second);
            reporter.Breadcrumb("step");
            world.Host.RunFor(1);
        }

        Assert.Equal(3, lines.Count);
        Assert.Contains("could not be written", lines[0], StringComparison.Ordinal);
        Assert.Contains("still cannot be written", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_file_is_moved_aside_rather_than_grown()
    {
        using var world = new ServiceWorld();
        var reporter = new JsonLinesCrashReporter();
        // Ten characters over 1 MiB, so the file is already full before the next line is written.
        File.WriteAllText(reporter.FilePath, new string('x', (1024 * 1024) + 10));

        reporter.Log("after");

        Assert.Single(File.ReadAllLines(reporter.FilePath));
        Assert.True(File.Exists(reporter.FilePath + ".old"));
    }
}
