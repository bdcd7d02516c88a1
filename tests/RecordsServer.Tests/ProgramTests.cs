using System.Diagnostics;

namespace RecordsServer.Tests;

public sealed class ProgramTests
{
    [Theory]
    [InlineData("redis://127.0.0.1:6380", "127.0.0.1:6380")]
    [InlineData("redis://cache.local", "cache.local:6379")]
    [InlineData("redis://[::1]:7000", "[::1]:7000")]
    [InlineData("http://127.0.0.1:6379", null)]
    [InlineData("redis://user:secret@127.0.0.1:6379", null)]
    [InlineData("redis://127.0.0.1:6379/2", null)]
    [InlineData("127.0.0.1:6379", null)]
    public void The_store_flag_takes_a_redis_address_and_nothing_else(string text, string? endpoint)
    {
        Assert.Equal(endpoint is not null, Program.TryReadRedis(text, out var read));
        Assert.Equal(endpoint, read);
    }

    [Fact]
    public async Task Run_alone_it_answers_and_ends_when_told_to_stop()
    {
        // The stop is sent with the kill command, so on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("glimbo-records-alone-").FullName;
        // Port 0 lets the system pick a free port, so the address has to be read from the server's
        // first output line.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Glimbo.RecordsServer.dll"), "--urls", "http://127.0.0.1:0", "--db", Path.Combine(folder, "alone.db")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        try
        {
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.StartsWith("Records server listening on http://127.0.0.1:", line, StringComparison.Ordinal);
            // Split at spaces, the line has the address as its fifth word, index 4.
            var address = new Uri(line!.Split(' ')[4]);
            using var client = new HttpClient();
            Assert.Matches("^[0-9]+$", await client.GetStringAsync(new Uri(address, "time/")));

            using (var stop = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await stop.WaitForExitAsync();
            }

            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            await process.WaitForExitAsync(limit.Token);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // A failed assertion can leave the server running; it is killed before its database
            // folder is deleted.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            Directory.Delete(folder, recursive: true);
        }
    }
}
