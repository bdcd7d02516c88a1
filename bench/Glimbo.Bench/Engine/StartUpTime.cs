/*
 * Starts the desktop program again and again as a child process and reads its timings from the
 * lines it prints. Run checks for a display, calls StartOnce for each start, gathers the figures
 * and prints medians. StartOnce launches the program, reads its output to the end and returns one
 * set of figures. All starts share one temporary data folder, which is deleted at the end even if
 * a start throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench.Engine;

/// <summary>
/// Start-up to the first frame, as a whole process: the desktop program is started a number of
/// times (one more first, to warm the disk cache, not counted) with the frame probe on, and the time
/// from starting it to its "First frame drawn" line is taken, with the probe's own figure from the
/// process start, and the median of each start-up mark (<c>StartUpMarks</c>). Needs a display: run it as
/// <c>xvfb-run -a dotnet run -c Release --project bench/Glimbo.Bench -- start-up [runs]</c>.
/// </summary>
internal static class StartUpTime
{
    private const string FirstFrameLine = "First frame drawn";
    /// <summary>
    /// The trailing space matters: the text after this prefix must begin with the figure itself.
    /// </summary>
    private const string ProbeLine = "Frame probe: first frame ";
    private const string MarksLine = "Start-up marks (ms from the process start):";

    public static int Run(IReadOnlyList<string> args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("start-up needs a display: run it under xvfb-run.");
            return 2;
        }

        // The count defaults to 9, an odd number, so the median is a measured value with as many
        // runs below it as above.
        var runs = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 9;
        var folder = Directory.CreateTempSubdirectory("glimbo-start-").FullName;
        try
        {
            var outside = new List<double>();
            var inside = new List<double>();
            var marks = new Dictionary<string, List<double>>(StringComparer.Ordinal);
            // Runs one time more than asked, so 9 counted runs mean 10 starts; run 0 is the
            // warming one and its figures are dropped.
            for (var run = 0; run <= runs; run++)
            {
                var (started, probed, marked) = StartOnce(folder);
                if (run > 0)
                {
                    outside.Add(started);
                    inside.Add(probed);
                    // Lists are made when a mark's name is first seen, so a mark missing from some
                    // runs gets its median from the runs that printed it.
                    foreach (var (name, ms) in marked)
                    {
                        (marks.TryGetValue(name, out var list) ? list : marks[name] = []).Add(ms);
                    }
                }
            }

            outside.Sort();
            inside.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame, {runs} runs: {outside[runs / 2]:F0} ms median from starting the program (lowest {outside[0]:F0}, highest {outside[^1]:F0}); {inside[runs / 2]:F0} ms median from the process start by its own clock"));
            // Ordering by median prints the steps in the order they are typically reached.
            var steps = marks.Select(static m => (Name: m.Key, Median: Median(m.Value))).OrderBy(static m => m.Median);
            Console.WriteLine("Median of each step, ms from the process start: " + string.Join(", ", steps.Select(static m => string.Create(CultureInfo.InvariantCulture, $"{m.Name} {m.Median:F0}"))));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place. With an even count the upper of the two middle values
        // is taken: of 4 values, the third.
        values.Sort();
        return values[values.Count / 2];
    }

    private static (double Started, double Probed, List<(string Name, double Ms)> Marks) StartOnce(string dataFolder)
    {
        var host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Glimbo.exe" : "Glimbo");
        // Prefers the program's own executable beside the benchmark; if there is none, the dotnet
        // command runs the dll with the same arguments.
        var start = File.Exists(host)
            ? new ProcessStartInfo(host, ["--quit-after", "3", "--frame-probe"])
            : new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Glimbo.dll"), "--quit-after", "3", "--frame-probe"]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["GLIMBO_DATA_DIR"] = dataFolder;
        // The clock starts before the process does, so the cost of creating the process is part of
        // the figure.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program could not be started.");
        // Error output is read and thrown away, because a redirected pipe that nobody empties can
        // fill up and block the program.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        // NaN means "not seen yet"; only a missing first-frame line is treated as a failed start.
        double started = double.NaN, probed = double.NaN;
        var marks = new List<(string Name, double Ms)>();
        // Reads on after the first frame until the program closes its output, since the probe and
        // marks lines may come in any order.
        for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
        {
            if (double.IsNaN(started) && line.StartsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                started = clock.Elapsed.TotalMilliseconds;
            }
            else if (line.StartsWith(ProbeLine, StringComparison.Ordinal))
            {
                var figure = line.AsSpan(ProbeLine.Length);
                // Takes the digits up to the next space, so "412 ms" after the prefix gives 412.
                probed = double.Parse(figure[..figure.IndexOf(' ')], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith(MarksLine, StringComparison.Ordinal))
            {
                // "name ms, name ms, ...": the figure is the last word of each part.
                foreach (var part in line[MarksLine.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                {
                    // Splitting at the last space lets a name contain spaces: "scene built 120"
                    // gives "scene built" and 120.
                    var space = part.LastIndexOf(' ');
                    marks.Add((part[..space], double.Parse(part[(space + 1)..], CultureInfo.InvariantCulture)));
                }
            }
        }

        // The exit code used in the message below can be read only once the process has ended.
        process.WaitForExit();
        if (double.IsNaN(started))
        {
            throw new InvalidOperationException($"The desktop program drew no frame (exit code {process.ExitCode}).");
        }

        return (started, probed, marks);
    }
}
