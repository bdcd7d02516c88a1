/*
 * Keeps one best record per player and table in SQLite, and answers places from a copy in memory
 * or, until that is ready, from SQL. Public calls take the gate, find the table through GetTable,
 * write to the database first and then to the table's memory. GetTable queues each new table once;
 * the loader reads it without the gate, then takes the gate to lay waiting writes over the copy
 * and publish it. Both ways of ranking must agree: higher record first, then lower sequence.
 * Dispose stops the loader before it closes the connection.
 */
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace RecordsServer;

/// <summary>
/// The records in one SQLite file, the store of a server that runs alone or inside the game. Every
/// statement is parameterised. Each table is copied into memory in the background (all tables when
/// the store opens, a table met later on first use) and kept in step with every write, so that
/// ranks are found without scanning the table; until its copy is ready a table is ranked in SQL,
/// so that no request waits for a large table to be read.
/// </summary>
/// <remarks>One lock guards the connection and the tables; requests are short. The copies are read on a connection of their own.</remarks>
internal sealed class RecordsStore : IRecordsStore
{
    /// <summary>
    /// Guards the connection, the tables, the sequence and the disposed flag. The loader holds it
    /// only to register a table or publish a copy, not while it reads rows.
    /// </summary>
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly string _connectionString;
    /// <summary>
    /// Entries are added and never removed, which lets the loader look up a queued table without
    /// checking that it is still there.
    /// </summary>
    private readonly Dictionary<(string GameName, string GameType), Table> _tables = [];
    private readonly Channel<(string GameName, string GameType)> _toLoad = Channel.CreateUnbounded<(string, string)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _closing = new();
    private readonly Action<string>? _report;
    private readonly Task _loader;
    /// <summary>
    /// The highest sequence given out so far. A record takes the next one when it is set, so of two
    /// equal records the earlier ranks higher.
    /// </summary>
    private long _sequence;
    private bool _disposed;

    /// <param name="databasePath">The SQLite file; made when missing.</param>
    /// <param name="report">Where a failed background load is said.</param>
    /// <param name="holdLoading">Copies are read only once this ends (tests hold them back to see the SQL ranking).</param>
    public RecordsStore(string databasePath, Action<string>? report = null, Task? holdLoading = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        // The path is made full first, so a bare file name gives the current directory instead of
        // an empty folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _report = report;
        // Without pooling, disposing a connection really closes the file instead of keeping it
        // open for reuse.
        var builder = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        _connectionString = builder.ToString();
        _connection = new SqliteConnection(_connectionString);
        _connection.Open();
        // In WAL mode a reader and a writer do not block each other, so the loader can read a
        // large table while requests go on writing.
        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA synchronous = NORMAL;");
        // The UNIQUE rule gives each player one row per table, and the upsert in StoreAsync
        // depends on it. The index follows the ranking order, so places can be counted and read
        // without sorting.
        Execute("""
            CREATE TABLE IF NOT EXISTS records (
                id INTEGER PRIMARY KEY,
                game_name TEXT NOT NULL,
                game_type TEXT NOT NULL,
                user_id TEXT NOT NULL,
                user_name TEXT NOT NULL,
                description TEXT NOT NULL,
                record INTEGER NOT NULL,
                sequence INTEGER NOT NULL,
                UNIQUE (game_name, game_type, user_id));
            CREATE INDEX IF NOT EXISTS records_by_rank ON records (game_name, game_type, record DESC, sequence);
            """);
        using (var last = _connection.CreateCommand())
        {
            // Numbering goes on from the stored maximum, so records set after a restart still rank
            // behind older equal ones. An empty file gives 0, and the first record gets 1.
            last.CommandText = "SELECT COALESCE(MAX(sequence), 0) FROM records;";
            _sequence = Convert.ToInt64(last.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        // Started last, because the loader uses the gate, the tables and the schema set up above.
        _loader = Task.Run(() => LoadAsync(holdLoading ?? Task.CompletedTask, _closing.Token));
    }

    /// <summary>
    /// Keeps the better of the stored and the sent record, and answers the table around the row
    /// that is kept. The work is done before the method returns; the task is already complete.
    /// </summary>
    public Task<RecordsAnswer> StoreAsync(string gameName, string gameType, string userId, string userName, string description, long record)
    {
        lock (_gate)
        {
            // The table has to be known before the write, so that the entry reaches its copy or
            // its waiting list.
            var table = GetTable(gameName, gameType, create: true)!;
            // A ready copy holds the whole table, so an id missing there is a new player; before
            // that only the database can tell.
            var old = table.Copy is { } copy ? (copy.TryGet(userId, out var kept) ? kept : null) : ReadRow(gameName, gameType, userId);
            BoardEntry entry;
            // An equal record counts as no improvement, so the player keeps the earlier sequence.
            // With 500 stored, sending 300 or 500 under the same name writes nothing and answers
            // with the 500.
            if (old is not null && old.Record >= record)
            {
                if (string.Equals(old.UserName, userName, StringComparison.Ordinal))
                {
                    return Task.FromResult(Answer(table, gameName, gameType, old));
                }

                // Only the name changes. Record, description and sequence stay, so the player's
                // place does not move.
                entry = old with { UserName = userName };
            }
            else
            {
                // A first or better record takes a new sequence and so ranks below equal records
                // already there.
                entry = new BoardEntry(userId, userName, description, record, ++_sequence);
            }

            using var command = _connection.CreateCommand();
            command.CommandText = """
                INSERT INTO records (game_name, game_type, user_id, user_name, description, record, sequence)
                VALUES ($gameName, $gameType, $userId, $userName, $description, $record, $sequence)
                ON CONFLICT (game_name, game_type, user_id) DO UPDATE SET
                    user_name = excluded.user_name, description = excluded.description,
                    record = excluded.record, sequence = excluded.sequence;
                """;
            command.Parameters.AddWithValue("$gameName", gameName);
            command.Parameters.AddWithValue("$gameType", gameType);
            command.Parameters.AddWithValue("$userId", userId);
            command.Parameters.AddWithValue("$userName", entry.UserName);
            command.Parameters.AddWithValue("$description", entry.Description);
            command.Parameters.AddWithValue("$record", entry.Record);
            command.Parameters.AddWithValue("$sequence", entry.Sequence);
            command.ExecuteNonQuery();
            // Memory follows only after the database took the row; a failed statement throws
            // before this and leaves the copy as it was.
            table.Put(entry);
            return Task.FromResult(Answer(table, gameName, gameType, entry));
        }
    }

    /// <summary>
    /// Adds many rows in one transaction, which spares a commit per row. This is a plain insert: an
    /// id that is repeated or already in the table breaks the UNIQUE rule and throws.
    /// </summary>
    public Task SeedAsync(string gameName, string gameType, IReadOnlyList<(string UserId, string UserName, long Record)> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        lock (_gate)
        {
            var table = GetTable(gameName, gameType, create: true)!;
            using var transaction = _connection.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO records (game_name, game_type, user_id, user_name, description, record, sequence)
                VALUES ($gameName, $gameType, $userId, $userName, $description, $record, $sequence);
                """;
            command.Parameters.AddWithValue("$gameName", gameName);
            command.Parameters.AddWithValue("$gameType", gameType);
            // These parameters are made once and refilled for each row, so the same command serves
            // the whole list.
            var userId = command.Parameters.Add("$userId", SqliteType.Text);
            var userName = command.Parameters.Add("$userName", SqliteType.Text);
            var description = command.Parameters.Add("$description", SqliteType.Text);
            var record = command.Parameters.Add("$record", SqliteType.Integer);
            var sequence = command.Parameters.Add("$sequence", SqliteType.Integer);
            foreach (var row in rows)
            {
                // The description is the record in digits, 1500 giving "1500". Sequences rise in
                // list order, so equal records rank in the order given.
                var entry = new BoardEntry(row.UserId, row.UserName, row.Record.ToString(CultureInfo.InvariantCulture), row.Record, ++_sequence);
                userId.Value = entry.UserId;
                userName.Value = entry.UserName;
                description.Value = entry.Description;
                record.Value = entry.Record;
                sequence.Value = entry.Sequence;
                command.ExecuteNonQuery();
                table.Put(entry);
            }

            transaction.Commit();
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// The place a score would take, without storing it. Equal records are not counted as above it:
    /// among 900, 700, 700 and 500 a score of 700 gets place 2. A table without rows gives 0.
    /// </summary>
    public Task<int> PlaceForAsync(string gameName, string gameType, long record)
    {
        lock (_gate)
        {
            // Not created here, so that asking for invented names cannot fill the dictionary and
            // the load queue.
            var table = GetTable(gameName, gameType, create: false);
            if (table?.Copy is { } copy)
            {
                return Task.FromResult(copy.Count == 0 ? 0 : copy.PlaceFor(record));
            }

            if (table is null && Count(gameName, gameType) == 0)
            {
                return Task.FromResult(0);
            }

            // The table has rows but may not be registered yet, as before the loader has listed
            // the file; this queues it so later calls can use a copy.
            GetTable(gameName, gameType, create: true);
            return Task.FromResult(CountAbove(gameName, gameType, record, long.MinValue) + 1);
        }
    }

    /// <summary>Ends once the table's copy in memory is ready (at once for a table never asked for).</summary>
    internal Task WhenCopied(string gameName, string gameType)
    {
        // Copied is completed while the gate is held, but its continuations run elsewhere, so a
        // waiter does not go on inside the lock.
        lock (_gate)
        {
            return _tables.TryGetValue((gameName, gameType), out var table) ? table.Copied.Task : Task.CompletedTask;
        }
    }

    /// <summary>
    /// Sets the flag and cancels under the gate, waits outside it, then closes the connection.
    /// Waiting inside would hold up a loader that needs the gate to finish. A second call returns
    /// at once.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _toLoad.Writer.TryComplete();
            _closing.Cancel();
        }

        // The loader ends at its next row; its connection closes with it. Its failures were reported.
        ((IAsyncResult)_loader).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5));
        // Taken again so that a request still using the connection finishes first; later ones are
        // turned away by the flag in GetTable.
        lock (_gate)
        {
            _connection.Dispose();
        }

        _closing.Dispose();
    }

    // A table is known once it was asked for or found at start; from then on every write to it is
    // either in its copy or waiting for the copy to be read. Made-up tables asked for a place stay unknown.
    private Table? GetTable(string gameName, string gameType, bool create)
    {
        // Storing, seeding and asking for a place all pass here first, so after Dispose they throw
        // before they touch the connection.
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_tables.TryGetValue((gameName, gameType), out var table) || !create)
        {
            return table;
        }

        table = new Table();
        _tables[(gameName, gameType)] = table;
        // Queued only when the table is created, hence once per table; Ready depends on that, as
        // it can run only once.
        _toLoad.Writer.TryWrite((gameName, gameType));
        return table;
    }

    /// <summary>
    /// Builds the answer around a row that is already stored. Without a copy it takes two counts
    /// and at most two reads: the top rows, then the rows near the player.
    /// </summary>
    private RecordsAnswer Answer(Table table, string gameName, string gameType, BoardEntry mine)
    {
        if (table.Copy is { } copy)
        {
            return copy.Answer(mine);
        }

        var count = Count(gameName, gameType);
        var place = CountAbove(gameName, gameType, mine.Record, mine.Sequence) + 1;
        var places = RecordsTable.PlacesShown(place, count);
        var shown = new List<BoardEntry>(places.Count);
        var top = Math.Min(RecordsTable.TopRows, count);
        ReadRanks(gameName, gameType, 0, top, shown);
        // Relies on the places past the top being consecutive. If top is 10 and the next place is
        // 48, the second read skips 47 rows and starts at place 48.
        if (places.Count > top)
        {
            ReadRanks(gameName, gameType, places[top] - 1, places.Count - top, shown);
        }

        return new RecordsAnswer(place, count, shown);
    }

    private BoardEntry? ReadRow(string gameName, string gameType, string userId)
    {
        using var command = Command(
            "SELECT user_id, user_name, description, record, sequence FROM records WHERE game_name = $gameName AND game_type = $gameType AND user_id = $userId;",
            gameName,
            gameType);
        command.Parameters.AddWithValue("$userId", userId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadEntry(reader) : null;
    }

    private int Count(string gameName, string gameType)
    {
        using var command = Command("SELECT COUNT(*) FROM records WHERE game_name = $gameName AND game_type = $gameType;", gameName, gameType);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    // The rows ranking strictly above (record, sequence), by the rank index; long.MinValue counts the higher scores alone.
    private int CountAbove(string gameName, string gameType, long record, long sequence)
    {
        using var command = Command(
            """
            SELECT COUNT(*) FROM records WHERE game_name = $gameName AND game_type = $gameType
                AND (record > $record OR (record = $record AND sequence < $sequence));
            """,
            gameName,
            gameType);
        command.Parameters.AddWithValue("$record", record);
        command.Parameters.AddWithValue("$sequence", sequence);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Skip counts from zero, so place p is at offset p - 1. The order must match CountAbove, or
    /// the rows shown would not fit the places.
    /// </summary>
    private void ReadRanks(string gameName, string gameType, int skip, int take, List<BoardEntry> into)
    {
        using var command = Command(
            """
            SELECT user_id, user_name, description, record, sequence FROM records
            WHERE game_name = $gameName AND game_type = $gameType
            ORDER BY record DESC, sequence LIMIT $take OFFSET $skip;
            """,
            gameName,
            gameType);
        command.Parameters.AddWithValue("$take", take);
        command.Parameters.AddWithValue("$skip", skip);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            into.Add(ReadEntry(reader));
        }
    }

    /// <summary>
    /// The caller disposes the command and must hold the gate, since it runs on the shared
    /// connection.
    /// </summary>
    private SqliteCommand Command(string sql, string gameName, string gameType)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$gameName", gameName);
        command.Parameters.AddWithValue("$gameType", gameType);
        return command;
    }

    /// <summary>
    /// Columns are read by position, so each SELECT that ends here must list them in this same
    /// order.
    /// </summary>
    private static BoardEntry ReadEntry(SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt64(4));

    // Reads every table found at start, then each table met later, into memory on a connection of its own.
    private async Task LoadAsync(Task holdLoading, CancellationToken closing)
    {
        try
        {
            // Waiting with the token lets Dispose end the loader even when the held task never
            // finishes.
            await holdLoading.WaitAsync(closing).ConfigureAwait(false);
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            using (var tables = connection.CreateCommand())
            {
                tables.CommandText = "SELECT DISTINCT game_name, game_type FROM records;";
                using var reader = tables.ExecuteReader();
                while (reader.Read())
                {
                    var name = reader.GetString(0);
                    var type = reader.GetString(1);
                    lock (_gate)
                    {
                        // Dispose may have run since the last row, and GetTable would then throw.
                        // A table that a request registered first is not queued again.
                        if (!_disposed)
                        {
                            GetTable(name, type, create: true);
                        }
                    }
                }
            }

            await foreach (var (name, type) in _toLoad.Reader.ReadAllAsync(closing).ConfigureAwait(false))
            {
                // Read without the gate, so requests go on meanwhile; what they write to this
                // table collects in its waiting list until Ready.
                var copy = ReadTable(connection, name, type, closing);
                lock (_gate)
                {
                    if (!_disposed)
                    {
                        _tables[(name, type)].Ready(copy);
                    }
                }
            }
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
        }
        catch (Exception failure) when (failure is SqliteException or InvalidOperationException or IOException)
        {
            // The tables stay ranked in SQL: slower, still right.
            _report?.Invoke("Records server: tables could not be read into memory (" + failure.Message + "); ranking in the database");
        }
    }

    private static Board ReadTable(SqliteConnection connection, string gameName, string gameType, CancellationToken closing)
    {
        var copy = new Board();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT user_id, user_name, description, record, sequence FROM records
            WHERE game_name = $gameName AND game_type = $gameType;
            """;
        command.Parameters.AddWithValue("$gameName", gameName);
        command.Parameters.AddWithValue("$gameType", gameType);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Checked at each row, so that a large table does not keep Dispose waiting until it is
            // read to the end.
            closing.ThrowIfCancellationRequested();
            copy.Put(ReadEntry(reader));
        }

        return copy;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// One table: its copy in memory once read; until then the writes made since it became known,
    /// laid over the copy when it is ready (a write the copy already holds is laid again, unchanged).
    /// </summary>
    private sealed class Table
    {
        /// <summary>
        /// Null once the copy is ready; from then on writes go straight to the copy.
        /// </summary>
        private List<BoardEntry>? _waiting = [];

        public Board? Copy { get; private set; }

        public TaskCompletionSource Copied { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Put(BoardEntry entry)
        {
            if (Copy is { } copy)
            {
                copy.Put(entry);
            }
            else
            {
                _waiting!.Add(entry);
            }
        }

        /// <summary>
        /// Called once, under the gate, so no write can fall between laying the waiting entries and
        /// publishing the copy. They are laid in the order written: if a player sent 500 and then
        /// 700, the 700 must come last.
        /// </summary>
        public void Ready(Board copy)
        {
            foreach (var entry in _waiting!)
            {
                copy.Put(entry);
            }

            _waiting = null;
            Copy = copy;
            Copied.TrySetResult();
        }
    }
}
