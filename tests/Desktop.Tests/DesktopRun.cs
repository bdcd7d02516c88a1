using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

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

    /// <summary>The program to start: the shipped one, or <see cref="WithExtras"/>, the development one that also has the extra scenes.</summary>
    public string Program { get; init; } = "Glimbo";

    public const string WithExtras = "Glimbo.Extras.Desktop";

    /// <summary>Programs this run needs beside the window tools (a sound server of its own), with their packages.</summary>
    public (string Tool, string Package)[] AlsoNeeds { get; init; } = [];

    /// <summary>
    /// Shell functions every input script has. <c>waitfor PATTERN [N]</c> waits until N lines (1 when
    /// left out) of what the program printed match PATTERN; one that runs out, or whose program ended
    /// first, says what it waited for and what it saw, and ends the run. <c>press X Y</c> clicks there.
    /// </summary>
    private const string ScriptFunctions =
        """
        count() { grep -c -- "$1" "$out"; }
        waitfor() {
          local want=${2:-1} i
          for i in $(seq 900); do
            [ "$(count "$1")" -ge "$want" ] && return 0
            if ! kill -0 $pid 2>/dev/null; then
              [ "$(count "$1")" -ge "$want" ] && return 0
              echo "The program ended while the window test waited for $want line(s) matching '$1'; it printed $(count "$1"), the last being: $(tail -n 3 "$out" | tr '\n' '|')" >&2
              exit 97
            fi
            sleep 0.1
          done
          echo "The window test gave up after 90 s waiting for $want line(s) matching '$1'; the program printed $(count "$1"), the last being: $(tail -n 3 "$out" | tr '\n' '|')" >&2
          kill $pid
          exit 98
        }
        press() { xdotool mousemove --window $wid $1 $2 mousedown 1; sleep 0.1; xdotool mouseup 1; }
        """;

    /// <summary>
    /// Starts the program with <paramref name="arguments"/>, waits for its first frame, then runs
    /// <paramref name="inputScript"/> (shell lines; $wid is the window, $out the file the program
    /// prints to, $pid the program, and the functions of <see cref="ScriptFunctions"/>).
    /// </summary>
    public void Run(string arguments, string inputScript, int timeoutSeconds = 120) => Run(string.Empty, arguments, inputScript, timeoutSeconds);

    /// <summary>As <see cref="Run(string, string, int)"/>, with <paramref name="setUp"/> (shell lines) run before the program starts.</summary>
    public void Run(string setUp, string arguments, string inputScript, int timeoutSeconds)
    {
        // Every window test comes through here, so none can forget to skip where the tools are missing.
        WindowTools.SkipWhenMissing(AlsoNeeds);

        var program = Path.Combine(AppContext.BaseDirectory, Program + ".dll");
        var script = new StringBuilder()
            .AppendLine("set -u")
            .AppendLine($"out='{_folder}/out.txt'")

            // The scripts wait for lines of play on the terminal, which shows them only when asked.
            .AppendLine("export GLIMBO_VERBOSE=1")
            .AppendLine(setUp)
            .AppendLine($"dotnet '{program}' {arguments} --screenshot '{ScreenshotPath}' > '{_folder}/out.txt' 2>&1 &")
            .AppendLine("pid=$!")
            .AppendLine(ScriptFunctions)
            .AppendLine("waitfor '^First frame drawn'")
            .AppendLine("wid=$(timeout 60 xdotool search --sync --name '^Glimbo$' | head -1)")
            .AppendLine("sleep 0.2")
            .AppendLine(inputScript)
            .AppendLine("wait $pid")
            .ToString();
        var scriptPath = Path.Combine(_folder, "run.sh");
        File.WriteAllText(scriptPath, script);

        var printed = Path.Combine(_folder, "out.txt");
        var streams = Execute("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "bash", scriptPath], new Dictionary<string, string?>(), timeoutSeconds);
        Output = (File.Exists(printed) ? File.ReadAllText(printed) : string.Empty) + streams;
    }

    /// <summary>
    /// Starts the program straight, with no virtual display, in an environment changed by
    /// <paramref name="environment"/> (a null value removes the variable), and waits for it to end.
    /// </summary>
    public void RunBare(string arguments, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds = 60)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Output = Execute("dotnet", [Path.Combine(AppContext.BaseDirectory, Program + ".dll"), .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)], environment, timeoutSeconds);
    }

    /// <summary>Runs a program over the data folder with <paramref name="environment"/> applied (null removes a variable); answers what it printed.</summary>
    private string Execute(string file, string[] arguments, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["GLIMBO_DATA_DIR"] = DataFolder;
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(file + " could not be started.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish in time.");
        }

        ExitCode = process.ExitCode;
        return stdout.Result + stderr.Result;
    }

    /// <summary>Stores a balance whose level 1 has <paramref name="lives"/> lives, ghosts that sleep <paramref name="ghostsSleep"/> seconds and one stage per maze of <paramref name="stages"/> (the shipped stages when none are given), so the program plays it.</summary>
    public void StoreLevelOne(int lives, int ghostsSleep, params string[] stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        StoreBalance(document => SetLevelOne(document, lives, ghostsSleep, stages));
    }

    /// <summary>Stores the shipped balance as <paramref name="change"/> leaves it, so the program plays that one.</summary>
    public void StoreBalance(Action<JsonObject> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var shipped = Path.Combine(RepositoryRoot(), "src", "Game", "Resources", "glimbo_classic_modern.json");
        var document = JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
        change(document);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "glimbo_classic_modern.json"), document.ToJsonString());
    }

    private static void SetLevelOne(JsonObject document, int lives, int ghostsSleep, string[] stages)
    {
        var classic = document["ClassicMode"]!.AsObject();
        classic["GhostSleepTimeFrom"] = ghostsSleep;
        classic["GhostSleepTimeTo"] = ghostsSleep;
        var level = classic["Levels"]!.AsArray()[0]!.AsObject();
        level["Lives"] = lives;
        if (stages.Length > 0)
        {
            var list = new JsonArray();
            for (var i = 0; i < stages.Length; i++)
            {
                list.Add(new JsonObject { ["Number"] = i + 1, ["StrMap"] = stages[i] });
            }

            level["Stages"] = list;
        }
    }

    /// <summary>
    /// Shell lines that wait for play to start, then steer the hero once each way the game hears:
    /// the left arrow, the up arrow and a drag to the right across the middle of the window.
    /// </summary>
    public const string SteerOnceEachWay =
        """
        waitfor '^Play$'
        sleep 0.3
        xdotool key Left
        sleep 0.6
        xdotool key Up
        sleep 0.6
        xdotool mousemove --window $wid 270 600 mousedown 1
        sleep 0.1
        xdotool mousemove --window $wid 330 600
        sleep 0.1
        xdotool mousemove --window $wid 390 600 mouseup 1
        """;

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

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Glimbo.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository holding the tests was not found.");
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
