using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// Runs the desktop program in a virtual X display, plays a script of xdotool input at it, and
/// collects what it printed and the screenshot it saved.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-desktop-").FullName;

    public string ScreenshotPath => Path.Combine(_folder, "shot.png");

    public string DataFolder => Path.Combine(_folder, "data");

    public string Output { get; private set; } = string.Empty;

    public int ExitCode { get; private set; } = -1;

    /// <summary>
    /// Starts the program with <paramref name="arguments"/>, waits for its window, then runs
    /// <paramref name="inputScript"/> (shell lines; $wid is the window, $out the file the program prints to).
    /// </summary>
    public void Run(string arguments, string inputScript, int timeoutSeconds = 120)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Glimbo.dll");
        var script = new StringBuilder()
            .AppendLine("set -u")
            .AppendLine($"out='{_folder}/out.txt'")
            .AppendLine($"dotnet '{program}' {arguments} --screenshot '{ScreenshotPath}' > '{_folder}/out.txt' 2>&1 &")
            .AppendLine("pid=$!")
            .AppendLine("wid=$(timeout 60 xdotool search --sync --name '^Glimbo$' | head -1)")
            .AppendLine("for i in $(seq 600); do grep -q '^First frame drawn' \"$out\" && break; sleep 0.1; done")
            .AppendLine("sleep 0.2")
            .AppendLine(inputScript)
            .AppendLine("wait $pid")
            .ToString();
        var scriptPath = Path.Combine(_folder, "run.sh");
        File.WriteAllText(scriptPath, script);

        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "bash", scriptPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["GLIMBO_DATA_DIR"] = DataFolder;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run could not be started: install xvfb and xdotool.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish in time.");
        }

        ExitCode = process.ExitCode;
        var printed = File.Exists(Path.Combine(_folder, "out.txt")) ? File.ReadAllText(Path.Combine(_folder, "out.txt")) : string.Empty;
        Output = printed + stdout.Result + stderr.Result;
    }

    /// <summary>Fails unless every line appears in the log after the lines before it.</summary>
    public static void AssertInOrder(string log, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(lines);
        var at = 0;
        foreach (var line in lines)
        {
            var found = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" is missing after the lines before it in the log:\n{log}");
            at = found + line.Length;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
