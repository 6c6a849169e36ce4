using Microsoft.Data.Sqlite;

namespace Morvel.Desktop.Analytics;

/// <summary>
/// The play statistics file: one table of level starts and ends, written ahead of a log (WAL) so
/// a crash mid-write loses at most the batch being written and a reader never blocks the writer.
/// Every value goes in through parameters, level names included.
/// </summary>
internal sealed class AnalyticsDatabase : IDisposable
{
    public const string FileName = "analytics.db";

    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            time_unix_ms INTEGER NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('started', 'finished')),
            level_key TEXT NOT NULL,
            completion INTEGER CHECK (completion IN (0, 1)),
            score REAL
        )
        """;

    private const string Insert = """
        INSERT INTO events (time_unix_ms, kind, level_key, completion, score)
        VALUES ($time, $kind, $key, $completion, $score)
        """;

    private const string Tallies = """
        SELECT level_key,
               SUM(kind = 'started'),
               SUM(kind = 'finished' AND completion = 1),
               SUM(kind = 'finished' AND completion = 0)
        FROM events
        GROUP BY level_key
        ORDER BY level_key
        """;

    /// <summary>Long enough to wait out another copy of the game finishing a batch; a lock held longer is a broken database to us.</summary>
    private const int BusyTimeoutSeconds = 2;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _time, _kind, _key, _completion, _score;

    private AnalyticsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _insert = connection.CreateCommand();
        _insert.CommandText = Insert;
        _time = _insert.Parameters.Add("$time", SqliteType.Integer);
        _kind = _insert.Parameters.Add("$kind", SqliteType.Text);
        _key = _insert.Parameters.Add("$key", SqliteType.Text);
        _completion = _insert.Parameters.Add("$completion", SqliteType.Integer);
        _score = _insert.Parameters.Add("$score", SqliteType.Real);
    }

    /// <summary>Opens the file, creating it and its table when missing. Throws <see cref="SqliteException"/> for a file that is no usable database.</summary>
    public static AnalyticsDatabase Open(string path)
    {
        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // The first statement is the first read of the file: a damaged one fails here.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, CreateTable);
            var database = new AnalyticsDatabase(connection);
            database._insert.Prepare();
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The first <paramref name="count"/> events, in one transaction: all of them or none.</summary>
    public void Write(AnalyticsEvent[] events, int count)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        _insert.Transaction = transaction;
        for (int i = 0; i < count; i++)
        {
            AnalyticsEvent e = events[i];
            bool finished = e.Kind == AnalyticsEventKind.Finished;
            _time.Value = e.UnixTimeMs;
            _kind.Value = finished ? "finished" : "started";
            _key.Value = e.Key;
            _completion.Value = finished ? (e.Complete ? 1 : 0) : DBNull.Value;
            _score.Value = finished ? (double)e.Score : DBNull.Value;
            _insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Starts, wins and losses per level key, sorted by key; empty when nothing was ever recorded, the file missing included.</summary>
    public static List<LevelTally> ReadTallies(string path)
    {
        var tallies = new List<LevelTally>();
        if (!File.Exists(path)) return tallies;
        using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWrite);
        using (SqliteCommand hasTable = connection.CreateCommand())
        {
            hasTable.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events'";
            if (Convert.ToInt64(hasTable.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return tallies;
        }
        using SqliteCommand query = connection.CreateCommand();
        query.CommandText = Tallies;
        using SqliteDataReader reader = query.ExecuteReader();
        while (reader.Read())
            tallies.Add(new LevelTally(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
        return tallies;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Closing must let go of the file: the player may move it, a test deletes its folder.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }
}
