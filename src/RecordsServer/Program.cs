namespace RecordsServer;

/// <summary>
/// Runs the records and time server alone, for players who share one:
/// <c>--urls http://0.0.0.0:8080 --db records.db</c>, or <c>--store redis://host:port</c> for a store that
/// several servers share; optionally <c>--salt</c> and <c>--terms-switch</c> (or the variables
/// GLIMBO_RECORDS_SALT and GLIMBO_TERMS_SWITCH), and the limits per client address
/// <c>--store-limit</c>, <c>--read-limit</c> (requests per window, 0 for none) and <c>--limit-window</c> (seconds).
/// </summary>
public static class Program
{
    /// <summary>Stored records one client address may send per window when no flag says otherwise: a player stores one a level.</summary>
    public const int DefaultStoreLimit = 30;

    /// <summary>Other requests per client address and window: places, the time and the terms switch.</summary>
    public const int DefaultReadLimit = 300;

    public const int DefaultLimitWindowSeconds = 10;

    private const string Usage = "Glimbo records and time server: --urls URLS (--db FILE | --store redis://HOST:PORT) [--salt HEX] [--terms-switch 0|1]"
        + " [--store-limit N] [--read-limit N] [--limit-window SECONDS]";

    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var flags = ParseFlags(args);
        if (flags.ContainsKey("help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        string? redis = null;
        if (flags.TryGetValue("store", out var store) && !TryReadRedis(store, out redis))
        {
            Console.Error.WriteLine("--store takes redis://host:port (without it the records are kept in the --db file)");
            return 2;
        }

        if (!TryCount(flags, "store-limit", DefaultStoreLimit, out var storeLimit)
            || !TryCount(flags, "read-limit", DefaultReadLimit, out var readLimit)
            || !TryCount(flags, "limit-window", DefaultLimitWindowSeconds, out var window)
            || window == 0)
        {
            Console.Error.WriteLine("--store-limit and --read-limit take a whole number (0 for no limit), --limit-window a number of seconds");
            return 2;
        }

        var options = new RecordsServerOptions
        {
            Urls = flags.GetValueOrDefault("urls") ?? "http://127.0.0.1:5080",
            DatabasePath = flags.GetValueOrDefault("db") ?? "records.db",
            Redis = redis,
            StoreLimit = storeLimit,
            ReadLimit = readLimit,
            LimitWindow = TimeSpan.FromSeconds(window),
            Salt = flags.GetValueOrDefault("salt") ?? NonEmpty(Environment.GetEnvironmentVariable("GLIMBO_RECORDS_SALT")) ?? RecordsServerOptions.DefaultSalt,
            TermsSwitch = flags.GetValueOrDefault("terms-switch") ?? NonEmpty(Environment.GetEnvironmentVariable("GLIMBO_TERMS_SWITCH")) ?? "0",
            Report = Console.Error.WriteLine,
        };

        // Ctrl+C and SIGTERM stop the host; the process ends once it has stopped and the database is closed.
        await using var server = await RecordsServerApp.StartAsync(options).ConfigureAwait(false);
        Console.WriteLine("Records server listening on " + server.Address + " with " + (redis is null ? Path.GetFullPath(options.DatabasePath) : "Redis at " + redis));
        await server.WaitForShutdownAsync().ConfigureAwait(false);
        return 0;
    }

    /// <summary>
    /// A variable that is set but blank becomes null here, so the ?? chain in Main moves on to the
    /// default.
    /// </summary>
    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>"redis://host:port" (the port 6379 when left out) read as "host:port".</summary>
    internal static bool TryReadRedis(string text, out string? endpoint)
    {
        endpoint = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != "redis" || uri.Host.Length == 0
            || uri.AbsolutePath.Trim('/').Length > 0 || uri.UserInfo.Length > 0 || uri.Query.Length > 0)
        {
            return false;
        }

        endpoint = uri.Host + ":" + (uri.IsDefaultPort || uri.Port < 0 ? 6379 : uri.Port).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    private static bool TryCount(Dictionary<string, string> flags, string name, int fallback, out int count)
    {
        count = fallback;
        return !flags.TryGetValue(name, out var text)
            || int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count);
    }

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
