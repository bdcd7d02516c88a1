/*
 * Turns the command line into options, starts the server with them and then waits until the host
 * is told to stop. Each setting takes its flag first; the salt and the terms switch fall back to
 * an environment variable, and a built-in default comes last. The running server is held by an
 * await using in Main, so it is disposed on the way out even when the wait throws.
 */
namespace RecordsServer;

/// <summary>
/// Runs the records and time server alone, for players who share one:
/// <c>--urls http://0.0.0.0:8080 --db records.db</c>, optionally <c>--salt</c> and <c>--terms-switch</c>
/// (or the variables GLIMBO_RECORDS_SALT and GLIMBO_TERMS_SWITCH).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var flags = ParseFlags(args);
        if (flags.ContainsKey("help"))
        {
            Console.WriteLine("Glimbo records and time server: --urls URLS --db FILE [--salt HEX] [--terms-switch 0|1]");
            return 0;
        }

        var options = new RecordsServerOptions
        {
            Urls = flags.GetValueOrDefault("urls") ?? "http://127.0.0.1:5080",
            DatabasePath = flags.GetValueOrDefault("db") ?? "records.db",
            Salt = flags.GetValueOrDefault("salt") ?? NonEmpty(Environment.GetEnvironmentVariable("GLIMBO_RECORDS_SALT")) ?? RecordsServerOptions.DefaultSalt,
            TermsSwitch = flags.GetValueOrDefault("terms-switch") ?? NonEmpty(Environment.GetEnvironmentVariable("GLIMBO_TERMS_SWITCH")) ?? "0",
            Report = Console.Error.WriteLine,
        };

        // Ctrl+C and SIGTERM stop the host; the process ends once it has stopped and the database is closed.
        await using var server = await RecordsServerApp.StartAsync(options).ConfigureAwait(false);
        Console.WriteLine("Records server listening on " + server.Address + " with " + Path.GetFullPath(options.DatabasePath));
        await server.WaitForShutdownAsync().ConfigureAwait(false);
        return 0;
    }

    /// <summary>
    /// A variable that is set but blank becomes null here, so the ?? chain in Main moves on to the
    /// default.
    /// </summary>
    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>
    /// Names are case-sensitive, a repeated flag keeps its last value, and arguments that belong to
    /// no flag are skipped.
    /// </summary>
    private static Dictionary<string, string> ParseFlags(string[] args)
    {
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            var name = args[i][2..];
            // Only the first equals sign splits: "--db=a=b.db" gives the name "db" and the value
            // "a=b.db".
            var eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                flags[name[..eq]] = name[(eq + 1)..];
            }
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // The increment steps over the value, so the loop does not read it again as an
                // argument.
                flags[name] = args[++i];
            }
            else
            {
                flags[name] = "true";
            }
        }

        return flags;
    }
}
