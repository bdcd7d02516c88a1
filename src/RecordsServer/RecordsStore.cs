/*
 * Keeps records in SQLite and mirrors each requested table in a Board that answers questions of
 * rank. Store and Seed write the row to the database first and then put the same entry into the
 * board, while PlaceFor and Read work from memory alone once a table is loaded. GetBoard loads a
 * table on first use, and the public operations reach it only while holding the lock. One sequence
 * counter, shared by all tables and continued from the file at start, orders equal scores by who
 * reached them first.
 */
using Microsoft.Data.Sqlite;

namespace RecordsServer;

/// <summary>
/// The records in one SQLite file: each player's best score per game name and game type. Every
/// statement is parameterised. Each table is read into memory the first time it is asked for and
/// kept in step with every write, so that ranks are found without scanning the table.
/// </summary>
/// <remarks>One lock guards the connection and the tables; requests are short.</remarks>
internal sealed class RecordsStore : IDisposable
{
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    /// <summary>
    /// A missing key means that the table is not loaded yet or had no rows when it was last looked
    /// up.
    /// </summary>
    private readonly Dictionary<(string GameName, string GameType), Board> _boards = [];
    /// <summary>
    /// The highest number handed out so far. It is raised before use, so the first entry in an
    /// empty file gets 1.
    /// </summary>
    private long _sequence;

    public RecordsStore(string databasePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(folder))
        {
            // SQLite creates a missing file but not a missing folder.
            Directory.CreateDirectory(folder);
        }

        // Without pooling, disposing the connection really closes the file instead of keeping the
        // handle open for reuse.
        var builder = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode = WAL;");
        // Together with the write-ahead log this saves a disk sync on each commit; a power cut may
        // lose the latest commits but does not corrupt the file.
        Execute("PRAGMA synchronous = NORMAL;");
        // The UNIQUE constraint does more than guard the data: the ON CONFLICT clause in Store
        // names the same three columns and fails without it.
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
        using var last = _connection.CreateCommand();
        last.CommandText = "SELECT COALESCE(MAX(sequence), 0) FROM records;";
        _sequence = Convert.ToInt64(last.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps the better of the stored and the sent score (the name always follows the latest request)
    /// and answers the player's row with the table it stands in.
    /// </summary>
    public (Board Board, BoardEntry Mine) Store(string gameName, string gameType, string userId, string userName, string description, long record)
    {
        lock (_gate)
        {
            var board = GetBoard(gameName, gameType, create: true)!;
            BoardEntry entry;
            // An equal score is no improvement. With 50 stored, sending 30 or 50 keeps the old
            // record, description and sequence, while 51 builds a new entry with the next
            // sequence.
            if (board.TryGet(userId, out var old) && old.Record >= record)
            {
                if (string.Equals(old.UserName, userName, StringComparison.Ordinal))
                {
                    return (board, old);
                }

                // Only the name changes; the copied record and sequence leave the player at the
                // same rank.
                entry = old with { UserName = userName };
            }
            else
            {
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
            // Runs only after the statement has succeeded, so a failed write leaves the board as
            // it was.
            board.Put(entry);
            return (board, entry);
        }
    }

    /// <summary>Writes many new rows in one transaction (a large table for tests and measurements).</summary>
    internal void Seed(string gameName, string gameType, IEnumerable<(string UserId, string UserName, long Record)> rows)
    {
        lock (_gate)
        {
            var board = GetBoard(gameName, gameType, create: true)!;
            using var transaction = _connection.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            // There is no conflict clause here, so a player who already has a row in this table
            // makes the insert throw.
            command.CommandText = """
                INSERT INTO records (game_name, game_type, user_id, user_name, description, record, sequence)
                VALUES ($gameName, $gameType, $userId, $userName, $description, $record, $sequence);
                """;
            command.Parameters.AddWithValue("$gameName", gameName);
            command.Parameters.AddWithValue("$gameType", gameType);
            // These parameters are added once and only their values change per row, so one command
            // serves the whole loop.
            var userId = command.Parameters.Add("$userId", SqliteType.Text);
            var userName = command.Parameters.Add("$userName", SqliteType.Text);
            var description = command.Parameters.Add("$description", SqliteType.Text);
            var record = command.Parameters.Add("$record", SqliteType.Integer);
            var sequence = command.Parameters.Add("$sequence", SqliteType.Integer);
            foreach (var row in rows)
            {
                var entry = new BoardEntry(row.UserId, row.UserName, row.Record.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Record, ++_sequence);
                userId.Value = entry.UserId;
                userName.Value = entry.UserName;
                description.Value = entry.Description;
                record.Value = entry.Record;
                sequence.Value = entry.Sequence;
                command.ExecuteNonQuery();
                board.Put(entry);
            }

            transaction.Commit();
        }
    }

    /// <summary>The place a score takes in a table; 0 when the table has no rows.</summary>
    public int PlaceFor(string gameName, string gameType, long record)
    {
        lock (_gate)
        {
            var board = GetBoard(gameName, gameType, create: false);
            // Equal scores do not push the place down: with rows 50, 40 and 40, a score of 40
            // takes place 2 and a score of 39 takes place 4.
            return board is null || board.Count == 0 ? 0 : board.PlaceFor(record);
        }
    }

    /// <summary>Runs <paramref name="read"/> on a table under the store's lock.</summary>
    public T Read<T>(Board board, Func<Board, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        lock (_gate)
        {
            // The callback should finish its work before returning, as the XML text does; a lazy
            // result would walk the board after the lock is released.
            return read(board);
        }
    }

    public void Dispose()
    {
        // Waits for an operation in progress, so the connection is not closed under it.
        lock (_gate)
        {
            _connection.Dispose();
        }
    }

    // Tables that hold no row are not kept, so that asking for made-up tables costs no memory.
    private Board? GetBoard(string gameName, string gameType, bool create)
    {
        // The caller must hold the lock, since both the dictionary and the connection are used
        // here.
        if (_boards.TryGetValue((gameName, gameType), out var board))
        {
            return board;
        }

        board = new Board();
        using (var command = _connection.CreateCommand())
        {
            command.CommandText = """
                SELECT user_id, user_name, description, record, sequence FROM records
                WHERE game_name = $gameName AND game_type = $gameType;
                """;
            command.Parameters.AddWithValue("$gameName", gameName);
            command.Parameters.AddWithValue("$gameType", gameType);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // The query needs no ORDER BY, because Put places each row by its record and
                // sequence.
                board.Put(new BoardEntry(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt64(4)));
            }
        }

        // Callers that are about to add a row pass create as true, so they get an empty board that
        // is kept; a mere lookup gets null.
        if (board.Count == 0 && !create)
        {
            return null;
        }

        _boards[(gameName, gameType)] = board;
        return board;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
