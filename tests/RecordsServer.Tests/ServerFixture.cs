/*
 * Runs a records server inside the test process and gives tests the means to sign, send and read
 * its requests. StartAsync is the way in: the constructor is private because starting is
 * asynchronous, and RestartAsync is what fills Server. A store request is built by StoreQuery,
 * sent by GetAsync and, through StoreAsync, parsed into rows. Folder, client and clock last as
 * long as the fixture, while the server is replaced on each restart, so stored scores survive it.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace RecordsServer.Tests;

/// <summary>A records server on a free loopback port over a database in a temporary folder.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    public const string Salt = "00112233445566778899aabbccddeeff00112233";

    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-records-").FullName;

    private ServerFixture()
    {
    }

    /// <summary>
    /// Null only until the first RestartAsync ends, which StartAsync awaits before handing the
    /// fixture out.
    /// </summary>
    public RunningRecordsServer Server { get; private set; } = null!;

    public HttpClient Client { get; } = new();

    public string DatabasePath => Path.Combine(_folder, "records.db");

    public ManualClock Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    public static async Task<ServerFixture> StartAsync(string termsSwitch = "0")
    {
        var fixture = new ServerFixture();
        await fixture.RestartAsync(termsSwitch);
        return fixture;
    }

    /// <summary>
    /// The terms switch is not remembered: a restart without the argument goes back to "0".
    /// </summary>
    public async Task RestartAsync(string termsSwitch = "0")
    {
        if (Server is not null)
        {
            // The old server is ended first, so that two servers do not hold the same database
            // file.
            await Server.DisposeAsync();
        }

        Server = await RecordsServerApp.StartAsync(new RecordsServerOptions
        {
            DatabasePath = DatabasePath,
            Salt = Salt,
            TermsSwitch = termsSwitch,
            Clock = Clock,
            Embedded = true,
        });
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
        // The server must end before the folder with its database is deleted.
        await Server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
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
