using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using RecordsServer;

namespace Bench.RecordsServer;

/// <summary>
/// The records server on loopback over a week table of 1,000 and of 100,000 players: a stored
/// record (signed, the table around the player answered) and a place request, each a whole HTTP
/// exchange; and the same two answers inside the server without HTTP, to show that their cost
/// grows with the logarithm of the table, not with its size.
/// </summary>
[MemoryDiagnoser]
public class RecordsServerBenchmarks
{
    private const string GameName = "glimbo_classic";
    private const string GameType = "w270";

    private readonly HttpClient _client = new();
    private string _folder = string.Empty;
    private RunningRecordsServer _server = null!;
    private Random _random = null!;
    private long _nextScore;

    [Params(1_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("glimbo-records-bench-").FullName;
        _server = RecordsServerApp.StartAsync(new RecordsServerOptions { DatabasePath = Path.Combine(_folder, "records.db"), Embedded = true }).GetAwaiter().GetResult();
        _random = new Random(7);
        var rows = new List<(string, string, long)>(Rows);
        for (var i = 0; i < Rows; i++)
        {
            rows.Add(("user-" + i.ToString(CultureInfo.InvariantCulture), "Player " + i.ToString(CultureInfo.InvariantCulture), _random.Next(0, 1_000_000)));
        }

        _server.Store.Seed(GameName, GameType, rows);

        // Measured on the table's copy in memory, not on the SQL ranking that answers until it is read.
        ((RecordsStore)_server.Store).WhenCopied(GameName, GameType).GetAwaiter().GetResult();
        _nextScore = 1_000_000;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A player of the table beats their score: the row moves, the table around it is answered.</summary>
    [Benchmark]
    public string StoreRecordOverHttp()
    {
        var user = "user-" + _random.Next(Rows).ToString(CultureInfo.InvariantCulture);
        var score = (++_nextScore).ToString(CultureInfo.InvariantCulture);
        var url = new Uri(_server.Address, "wp-content/records/index.php?storerecord=1&userid=" + user + "&username=Bench&gamename=" + GameName
            + "&gametype=" + GameType + "&hash=" + Sign(GameName + score + score + user) + "&record=" + score + "&description=" + score);
        return _client.GetStringAsync(url).GetAwaiter().GetResult();
    }

    [Benchmark]
    public string PlaceOverHttp()
    {
        var url = new Uri(_server.Address, "wp-content/records/index.php?getplace=1&record=" + _random.Next(1_000_000).ToString(CultureInfo.InvariantCulture)
            + "&gamename=" + GameName + "&gametype=" + GameType);
        return _client.GetStringAsync(url).GetAwaiter().GetResult();
    }

    /// <summary>The place of a score inside the server: the ranking alone.</summary>
    [Benchmark]
    public int PlaceInStore() => _server.Store.PlaceFor(GameName, GameType, _random.Next(1_000_000));

    /// <summary>A stored record inside the server: the database write, the ranking and the table's XML.</summary>
    [Benchmark]
    public string StoreRecordInStore()
    {
        var answer = _server.Store.StoreAsync(GameName, GameType, "user-" + _random.Next(Rows).ToString(CultureInfo.InvariantCulture), "Bench", "1", ++_nextScore).GetAwaiter().GetResult();
        return RecordsTable.Write(answer).Length.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The game's signature of the values with the default salt.</summary>
    internal static string Sign(string values)
    {
#pragma warning disable CA5350 // The game's signature is SHA-1.
        static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5350
        return Sha1(Sha1(values) + Sha1(RecordsServerOptions.DefaultSalt));
    }
}
