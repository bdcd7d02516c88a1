using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace RecordsServer.Tests;

/// <summary>
/// A records server on a free loopback port over a database in a temporary folder, or over a
/// redis-server of its own (or one that several fixtures share).
/// </summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    public const string Salt = "00112233445566778899aabbccddeeff00112233";

    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-records-").FullName;
    private readonly bool _ownsRedis;

    private ServerFixture(RedisProcess? redis, bool ownsRedis)
    {
        Redis = redis;
        _ownsRedis = ownsRedis;
    }

    /// <summary>The Redis the server keeps its records in; null over SQLite.</summary>
    public RedisProcess? Redis { get; }

    /// <summary>
    /// Null only until the first RestartAsync ends, which StartAsync awaits before handing the
    /// fixture out.
    /// </summary>
    public RunningRecordsServer Server { get; private set; } = null!;

    public HttpClient Client { get; } = new();

    public string DatabasePath => Path.Combine(_folder, "records.db");

    public ManualClock Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    /// <summary>Starts a server over <paramref name="store"/>; a Redis store starts a redis-server of its own.</summary>
    public static async Task<ServerFixture> StartAsync(Store store = Store.Sqlite, string termsSwitch = "0") =>
        await StartAsync(store == Store.Redis ? await RedisProcess.StartAsync() : null, ownsRedis: true, termsSwitch);

    /// <summary>Starts a server over a Redis that the test owns (several servers may share it).</summary>
    public static Task<ServerFixture> StartOnAsync(RedisProcess redis) => StartAsync(redis, ownsRedis: false, "0");

    /// <summary>Starts a server that limits each client address as the options say.</summary>
    public static async Task<ServerFixture> StartLimitedAsync(int storeLimit, int readLimit, TimeSpan window)
    {
        var fixture = new ServerFixture(null, ownsRedis: false);
        await fixture.RestartAsync(limits: (storeLimit, readLimit, window));
        return fixture;
    }

    /// <summary>Stops the server and starts another over the same store (its SQLite copies held back while <paramref name="holdLoading"/> runs).</summary>
    public async Task RestartAsync(string termsSwitch = "0", Task? holdLoading = null, (int Store, int Read, TimeSpan Window)? limits = null)
    {
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }

        Server = await RecordsServerApp.StartAsync(new RecordsServerOptions
        {
            DatabasePath = DatabasePath,
            Redis = Redis?.Endpoint,
            Salt = Salt,
            TermsSwitch = termsSwitch,
            Clock = Clock,
            Embedded = true,
            HoldTableLoading = holdLoading,
            StoreLimit = limits?.Store ?? 0,
            ReadLimit = limits?.Read ?? 0,
            LimitWindow = limits?.Window ?? TimeSpan.FromSeconds(10),
        });

        if (Redis is { IsRunning: true })
        {
            await UntilRedisIsUsedAsync();
        }
    }

    /// <summary>The game's signature, written out here independently of the server's code.</summary>
    public static string Sign(string gameName, string record, string description, string userId) =>
        Sha1(Sha1(gameName + record + description + userId) + Sha1(Salt));

    /// <summary>
    /// The score serves as the description too, and both go into the signature. A given hash
    /// replaces the right one, for forged requests. Game name and type are put in unescaped, so
    /// they must be plain URL text.
    /// </summary>
    public static string StoreQuery(string userId, string userName, long record, string gameType = "12", string gameName = "glimbo_classic", string? hash = null)
    {
        var text = record.ToString(CultureInfo.InvariantCulture);
        return "wp-content/records/index.php?storerecord=1&userid=" + Uri.EscapeDataString(userId)
            + "&username=" + Uri.EscapeDataString(userName) + "&gamename=" + gameName + "&gametype=" + gameType
            + "&hash=" + (hash ?? Sign(gameName, text, text, userId)) + "&record=" + text + "&description=" + text;
    }

    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string pathAndQuery)
    {
        // The address is taken from the current server on each request, so the same client works
        // after a restart.
        using var response = await Client.GetAsync(new Uri(Server.Address, pathAndQuery));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<string> PlaceAsync(long record, string gameType = "12")
    {
        var (status, body) = await GetAsync("wp-content/records/index.php?getplace=1&record=" + record.ToString(CultureInfo.InvariantCulture) + "&gamename=glimbo_classic&gametype=" + gameType);
        Assert.True(status == HttpStatusCode.OK, body);
        return body;
    }

    public async Task<List<Row>> StoreAsync(string userId, string userName, long record, string gameType = "12")
    {
        var (status, body) = await GetAsync(StoreQuery(userId, userName, record, gameType));
        // The body becomes the failure message, which shows why the server refused.
        Assert.True(status == HttpStatusCode.OK, body);
        return Row.Parse(body);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }

        if (_ownsRedis)
        {
            Redis?.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Sends <paramref name="pathAndQuery"/> again while it is answered <paramref name="refused"/> (for a
    /// store coming back, a window ending); the bound is for a loaded machine, and the last answer is returned.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> GetWhileAsync(HttpStatusCode refused, string pathAndQuery)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var answer = await GetAsync(pathAndQuery);
        while (answer.Status == refused && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(50);
            answer = await GetAsync(pathAndQuery);
        }

        return answer;
    }

    // A server reaches its Redis in the background and answers 503 until then, which on a loaded
    // machine can outlast its start; a test of a running Redis begins once a read is served from it.
    private async Task UntilRedisIsUsedAsync()
    {
        var answer = await GetWhileAsync(HttpStatusCode.ServiceUnavailable, "wp-content/records/index.php?getplace=1&record=1&gamename=glimbo_classic&gametype=12");
        Assert.True(answer.Status == HttpStatusCode.OK, $"The server did not use its Redis in time: {answer.Status} {answer.Body}");
    }

    private static async Task<ServerFixture> StartAsync(RedisProcess? redis, bool ownsRedis, string termsSwitch)
    {
        var fixture = new ServerFixture(redis, ownsRedis);
        try
        {
            await fixture.RestartAsync(termsSwitch);
            return fixture;
        }
        catch
        {
            await fixture.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The case of the hex digits matters: the outer hash is taken over the two inner hashes as
    /// text, 80 characters in all, so upper case would give another signature.
    /// </summary>
    private static string Sha1(string text) =>
#pragma warning disable CA5350 // The game's signature is SHA-1.
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5350

    /// <summary>One row of a records answer.</summary>
    public sealed record Row(string Position, string UserName, string Description, string Record, bool Selected)
    {
        /// <summary>
        /// A missing element gives a null string in spite of the "!", except username, whose
        /// absence throws. Without a selected attribute the row counts as not selected.
        /// </summary>
        public static List<Row> Parse(string xml) =>
            XDocument.Parse(xml).Root!.Elements("record").Select(static r => new Row(
                (string)r.Element("position")!,
                (string)r.Element("username")!,
                (string)r.Element("description")!,
                (string)r.Element("recordvalue")!,
                (string)r.Element("username")!.Attribute("selected")! == "true")).ToList();
    }
}
