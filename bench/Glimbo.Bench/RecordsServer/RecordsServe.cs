using System.Globalization;
using RecordsServer;

namespace Bench.RecordsServer;

/// <summary>
/// Records servers for an outside load tool: "records-serve sqlite|redis://HOST:PORT ROWS INSTANCES"
/// seeds one week table of ROWS players (scores spread over 0 to 999,999), starts INSTANCES servers
/// over the store (SQLite: one; Redis: any number over the one Redis), prints for each server a place
/// request and a table request (a signed record below the player's best: the table around the player
/// is ranked and answered, nothing is written), then "ready", and stops when standard input closes.
/// </summary>
internal static class RecordsServe
{
    private const string GameName = "glimbo_classic";

    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var rows) || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var instances))
        {
            Console.Error.WriteLine("records-serve sqlite|redis://HOST:PORT ROWS INSTANCES");
            return 2;
        }

        var redis = args[0].StartsWith("redis://", StringComparison.Ordinal) ? new Uri(args[0]).Authority : null;
        var folder = Directory.CreateTempSubdirectory("glimbo-records-serve-").FullName;
        var gameType = "w" + rows.ToString(CultureInfo.InvariantCulture);
        var servers = new List<RunningRecordsServer>();
        try
        {
            for (var i = 0; i < instances; i++)
            {
                servers.Add(RecordsServerApp.StartAsync(new RecordsServerOptions { DatabasePath = Path.Combine(folder, "records.db"), Redis = redis, Embedded = true }).GetAwaiter().GetResult());
            }

            var random = new Random(7);
            var table = new List<(string, string, long)>(rows);
            for (var i = 0; i < rows; i++)
            {
                table.Add(("user-" + i.ToString(CultureInfo.InvariantCulture), "Player " + i.ToString(CultureInfo.InvariantCulture), random.Next(0, 1_000_000)));
            }

            servers[0].Store.Seed(GameName, gameType, table);
            if (servers[0].Store is RecordsStore sqlite)
            {
                sqlite.WhenCopied(GameName, gameType).GetAwaiter().GetResult();
            }

            var user = "user-" + (rows / 2).ToString(CultureInfo.InvariantCulture);
            foreach (var server in servers)
            {
                Console.WriteLine("place " + server.Address + "wp-content/records/index.php?getplace=1&record=500000&gamename=" + GameName + "&gametype=" + gameType);
                Console.WriteLine("table " + server.Address + "wp-content/records/index.php?storerecord=1&userid=" + user + "&username=Bench&gamename=" + GameName
                    + "&gametype=" + gameType + "&hash=" + RecordsServerBenchmarks.Sign(GameName + "0" + "0" + user) + "&record=0&description=0");
            }

            Console.WriteLine("ready");
            Console.In.ReadToEnd();
            return 0;
        }
        finally
        {
            foreach (var server in servers)
            {
                server.Dispose();
            }

            Directory.Delete(folder, recursive: true);
        }
    }
}
