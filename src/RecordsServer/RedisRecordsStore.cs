using System.Globalization;
using StackExchange.Redis;

namespace RecordsServer;

/// <summary>
/// The records in Redis, shared by any number of servers. Each table is a sorted set whose members
/// all have score 0 and so rank by their bytes: 18 digits of (<see cref="RecordsRequest.RecordMax"/>
/// minus the record), 19 digits of the table's write sequence, then the user id. The smallest member
/// is the best row, equal scores rank by who reached theirs first, and nothing is rounded: a double
/// score would keep only 53 bits for the record and the tie order together. Beside it, a hash from
/// user id to member and one from user id to "name\ndescription" (neither can hold a control character).
/// A store, and the table answered with it, is one script: atomic, one round trip.
/// </summary>
internal sealed class RedisRecordsStore : IRecordsStore
{
    private const int RecordDigits = 18;
    private const int SequenceDigits = 19;

    private const string StoreScript = """
        local function above(a, b)
          local a1, b1 = tonumber(string.sub(a, 1, 9)), tonumber(string.sub(b, 1, 9))
          if a1 ~= b1 then return a1 < b1 end
          return tonumber(string.sub(a, 10, 18)) < tonumber(string.sub(b, 10, 18))
        end
        local old = redis.call('HGET', KEYS[2], ARGV[1])
        local mine
        if old and not above(ARGV[4], string.sub(old, 1, 18)) then
          mine = old
          local row = redis.call('HGET', KEYS[3], ARGV[1]) or '\n'
          local cut = string.find(row, '\n', 1, true)
          if string.sub(row, 1, cut - 1) ~= ARGV[2] then
            redis.call('HSET', KEYS[3], ARGV[1], ARGV[2] .. string.sub(row, cut))
          end
        else
          local sequence = redis.call('INCR', KEYS[4])
          mine = ARGV[4] .. string.format('%019d', sequence) .. ARGV[1]
          if old then redis.call('ZREM', KEYS[1], old) end
          redis.call('ZADD', KEYS[1], 0, mine)
          redis.call('HSET', KEYS[2], ARGV[1], mine)
          redis.call('HSET', KEYS[3], ARGV[1], ARGV[2] .. '\n' .. ARGV[3])
        end
        local place = redis.call('ZRANK', KEYS[1], mine) + 1
        local count = redis.call('ZCARD', KEYS[1])
        local top, around = tonumber(ARGV[5]), tonumber(ARGV[6])
        local shown = redis.call('ZRANGE', KEYS[1], 0, math.min(top, count) - 1)
        local first, last = math.max(top + 1, place - around), math.min(count, place + around)
        if first <= last then
          local more = redis.call('ZRANGE', KEYS[1], first - 1, last - 1)
          for i = 1, #more do shown[#shown + 1] = more[i] end
        end
        local answer = {place, count}
        for i = 1, #shown do
          answer[#answer + 1] = shown[i]
          answer[#answer + 1] = redis.call('HGET', KEYS[3], string.sub(shown[i], 38)) or '\n'
        end
        return answer
        """;

    private const string PlaceScript = """
        if redis.call('ZCARD', KEYS[1]) == 0 then return 0 end
        return redis.call('ZLEXCOUNT', KEYS[1], '-', '(' .. ARGV[1]) + 1
        """;

    private readonly ConnectionMultiplexer _redis;
    private readonly IDatabase _database;

    private RedisRecordsStore(ConnectionMultiplexer redis)
    {
        _redis = redis;
        _database = redis.GetDatabase();
    }

    /// <summary>
    /// Connects to Redis at "host:port". A Redis that is down at start is not a failure: requests
    /// answer 503 until it is reachable, and the connection comes back by itself.
    /// </summary>
    public static async Task<RedisRecordsStore> ConnectAsync(string endpoint, Action<string>? report)
    {
        var options = new ConfigurationOptions
        {
            AbortOnConnectFail = false,
            ClientName = "glimbo-records",

            // A request never waits long for a store that is gone: commands fail at once while the
            // connection is down, and one that goes unanswered fails after 500 ms, checked every
            // 250 ms (by default once a second, which could make it 1.5 s).
            BacklogPolicy = BacklogPolicy.FailFast,
            ConnectTimeout = 500,
            SyncTimeout = 500,
            AsyncTimeout = 500,
            HeartbeatInterval = TimeSpan.FromMilliseconds(250),
            ConnectRetry = 1,
            KeepAlive = 5,
            ReconnectRetryPolicy = new LinearRetry(250),
        };
        options.EndPoints.Add(endpoint);
        var redis = await ConnectionMultiplexer.ConnectAsync(options).ConfigureAwait(false);
        if (!redis.IsConnected)
        {
            report?.Invoke("Records server: Redis at " + endpoint + " cannot be reached yet; requests answer 503 until it can");
        }

        redis.ConnectionFailed += (_, e) => report?.Invoke("Records server: Redis connection lost (" + e.FailureType.ToString() + ")");
        redis.ConnectionRestored += (_, _) => report?.Invoke("Records server: Redis connection restored");
        return new RedisRecordsStore(redis);
    }

    public async Task<RecordsAnswer> StoreAsync(string gameName, string gameType, string userId, string userName, string description, long record)
    {
        var keys = Keys(gameName, gameType);
        var reply = await Run(_database.ScriptEvaluateAsync(
            StoreScript,
            [keys.Ranking, keys.Members, keys.Rows, keys.Sequence],
            [userId, userName, description, Inverted(record), RecordsTable.TopRows, RecordsTable.RowsAround])).ConfigureAwait(false);
        var parts = (RedisResult[])reply!;
        var shown = new List<BoardEntry>((parts.Length - 2) / 2);
        for (var i = 2; i + 1 < parts.Length; i += 2)
        {
            var member = (string)parts[i]!;
            var row = (string)parts[i + 1]!;
            var cut = row.IndexOf('\n', StringComparison.Ordinal);
            shown.Add(new BoardEntry(
                member[(RecordDigits + SequenceDigits)..],
                row[..cut],
                row[(cut + 1)..],
                RecordsRequest.RecordMax - long.Parse(member.AsSpan(0, RecordDigits), NumberStyles.None, CultureInfo.InvariantCulture),
                long.Parse(member.AsSpan(RecordDigits, SequenceDigits), NumberStyles.None, CultureInfo.InvariantCulture)));
        }

        return new RecordsAnswer((int)parts[0], (int)parts[1], shown);
    }

    public async Task<int> PlaceForAsync(string gameName, string gameType, long record)
    {
        var reply = await Run(_database.ScriptEvaluateAsync(PlaceScript, [Keys(gameName, gameType).Ranking], [Inverted(record)])).ConfigureAwait(false);
        return (int)reply;
    }

    public async Task SeedAsync(string gameName, string gameType, IReadOnlyList<(string UserId, string UserName, long Record)> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        const int Chunk = 10_000;
        var keys = Keys(gameName, gameType);
        var last = await _database.StringIncrementAsync(keys.Sequence, rows.Count).ConfigureAwait(false);
        var sequence = last - rows.Count;
        for (var start = 0; start < rows.Count; start += Chunk)
        {
            var count = Math.Min(Chunk, rows.Count - start);
            var ranking = new SortedSetEntry[count];
            var members = new HashEntry[count];
            var shown = new HashEntry[count];
            for (var i = 0; i < count; i++)
            {
                var (userId, userName, record) = rows[start + i];
                var member = Member(record, ++sequence, userId);
                ranking[i] = new SortedSetEntry(member, 0);
                members[i] = new HashEntry(userId, member);
                shown[i] = new HashEntry(userId, userName + "\n" + record.ToString(CultureInfo.InvariantCulture));
            }

            await Task.WhenAll(
                _database.SortedSetAddAsync(keys.Ranking, ranking),
                _database.HashSetAsync(keys.Members, members),
                _database.HashSetAsync(keys.Rows, shown)).ConfigureAwait(false);
        }
    }

    public void Dispose() => _redis.Dispose();

    private static string Inverted(long record) =>
        (RecordsRequest.RecordMax - record).ToString("D" + RecordDigits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static string Member(long record, long sequence, string userId) =>
        Inverted(record) + sequence.ToString("D" + SequenceDigits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + userId;

    // The game name's length comes first, so that no name and type can spell another pair's keys;
    // the braces keep a table's keys in one slot of a Redis cluster.
    private static (RedisKey Ranking, RedisKey Members, RedisKey Rows, RedisKey Sequence) Keys(string gameName, string gameType)
    {
        var table = "glimbo:records:{" + gameName.Length.ToString(CultureInfo.InvariantCulture) + ":" + gameName + ":" + gameType + "}:";
        return (table + "ranking", table + "members", table + "rows", table + "sequence");
    }

    private static async Task<RedisResult> Run(Task<RedisResult> request)
    {
        try
        {
            return await request.ConfigureAwait(false);
        }
        catch (Exception failure) when (failure is RedisConnectionException or RedisTimeoutException)
        {
            throw new StoreUnavailableException("Redis cannot be reached: " + failure.Message, failure);
        }
    }
}
