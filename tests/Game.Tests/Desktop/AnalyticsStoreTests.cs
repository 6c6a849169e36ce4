/*
 * Plays levels with an automatic player, or sends events straight to the statistics store, then
 * checks the SQLite file and the report made from it. Play steps a game world until a condition on
 * the states seen so far holds; Report runs the report in-process and RunProgram runs it in the
 * built program. The store writes behind its callers' backs, so the tests close it before they
 * read the file or count warnings. Break prepares the faulty databases, and the tests in the class
 * share only the temporary folder's layout, not its contents.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Desktop.Analytics;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// The play statistics on disk: the built-in player plays real levels into a temporary data
/// folder, and what <c>--analytics-report</c> prints from it is checked line by line.
/// </summary>
public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-analytics-").FullName;

    /// <summary>
    /// Deleting needs the database file closed, which is why the connections opened here turn
    /// pooling off: a pooled one would keep its file handle after Dispose.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private DataFolder Data => new(_folder);

    /// <summary>The moves left when the bot last won, the score an end should carry.</summary>
    private int WonMovesLeft { get; set; } = -1;

    private string DatabasePath => Path.Combine(_folder, "analytics.db");

    /// <summary>Out of moves after two, with a goal the board cannot give: always lost.</summary>
    private static TestLevel Hopeless() =>
        new(5, 6, Enumerable.Repeat("", 30), seed: 11, EntityColor.Red, EntityColor.Blue)
        {
            Name = "Hopeless",
            maxMoveCount = 2,
            objectives = [new ObjectivesController.Objective(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), 5)],
        };

    /// <summary>The built-in player from the first launch until <paramref name="done"/> says so, at most five minutes of game time.</summary>
    private void Play(TestWorld t, Func<IReadOnlyList<GameState>, bool> done)
    {
        // The fixed seed is there to make the bot's choices repeat from run to run.
        t.World.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { seed = 3 });
        var states = new List<GameState>();
        void OnChanged(GameState s)
        {
            states.Add(s);
            // The count is read inside the event, while the won level is still the current one; a
            // later win overwrites it.
            if (s == GameState.EndWin) WonMovesLeft = t.World.LevelLoader.CurrentLevelData!.RemainingMoveCount;
        }
        // The event is static and outlives this world, so the finally below must detach the
        // handler or it would go on collecting states from later tests.
        GameManager.GameStateChanged += OnChanged;
        try
        {
            // The limit is 18,000 steps, five minutes at 60 steps a second. The condition is
            // tested before each step, so no step follows the one that meets it.
            for (int frame = 0; frame < 60 * 60 * 5 && !done(states); frame++) t.Step();
        }
        finally
        {
            GameManager.GameStateChanged -= OnChanged;
        }
        // The loop also ends when the limit runs out, so the condition is asked once more to tell
        // the two endings apart.
        Assert.True(done(states), $"the game did not get there; states: {string.Join(", ", states)}");
    }

    /// <summary>
    /// Being back in the game after the win means the next level has started too. With no states
    /// yet, Contains is false and the last element is never read.
    /// </summary>
    private static bool WonOnce(IReadOnlyList<GameState> states) => states.Contains(GameState.EndWin) && states[^1] == GameState.InGame;

    private static (int exitCode, string output, string errors) Report(DataFolder folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exitCode = AnalyticsReport.Run(folder, output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Runs of padding collapse, so only the words count. The heading "win rate" therefore gives
    /// two entries, six for a table of five columns.
    /// </summary>
    private static string[] Columns(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Two_levels_played_by_the_bot_are_reported_per_level_and_in_total_by_the_report_and_the_program()
    {
        string level0;
        // Opened before the store, whose writer reports on the thread it was made on.
        using (LogCapture log = Log.Capture())
        {
            using (var store = new SqliteAnalytics(Data))
            {
                using var t = new TestWorld(services: new GameServices { Analytics = store });
                // Read before the list is changed; the insertion at index 1 leaves this level at
                // index 0.
                level0 = t.MainLevel(0).Name;
                // Winning the first level goes on to the second, which is lost and then retried.
                t.World.MainLevels.levels.Insert(1, Hopeless());
                // Stopping at the loss itself would be too early: the return to the game is the
                // retry, which gives the second start of Hopeless.
                Play(t, states => states.Contains(GameState.EndLose) && states[^1] == GameState.InGame);
            }
            // Checked after the store has closed but while the capture is open, so warnings from
            // the last writes count as well.
            Assert.Empty(log.Warnings);
        }

        (int exitCode, string output, string errors) = Report(Data);

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        string[] lines = output.TrimEnd().Split('\n');
        // One line names the database, one holds the headings, two are levels and one is the
        // total.
        Assert.Equal(5, lines.Length);
        Assert.Contains(DatabasePath, lines[0]);
        Assert.Equal(["level", "starts", "wins", "losses", "win", "rate"], Columns(lines[1]));
        // Sorted by key, then the total; a retry is a start of its own.
        Assert.Equal([$"000_{level0}", "1", "1", "0", "100.0%"], Columns(lines[2]));
        Assert.Equal(["001_Hopeless", "2", "0", "1", "0.0%"], Columns(lines[3]));
        // The rate divides wins by finished games, not by starts: 1 win and 1 loss give 50.0%,
        // although there were 3 starts.
        Assert.Equal(["total", "3", "1", "1", "50.0%"], Columns(lines[4]));
        AssertStoredRows(level0);

        // The real program prints the same, without a display and without opening a window.
        (int programExit, string programOutput, string programErrors) = RunProgram("--data-dir", _folder, "--analytics-report");
        Assert.True(programExit == 0, programErrors);
        Assert.Equal(output.ReplaceLineEndings(), programOutput.ReplaceLineEndings());
    }

    /// <summary>The rows themselves: write-ahead logging, a start has neither completion nor score, an end has both.</summary>
    private void AssertStoredRows(string level0)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using SqliteCommand mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // SQLite keeps write-ahead mode in the database file, so this new connection sees what the
        // store chose.
        Assert.Equal("wal", mode.ExecuteScalar());
        using SqliteCommand query = connection.CreateCommand();
        query.CommandText = "SELECT time_unix_ms, kind, level_key, completion, score FROM events ORDER BY id";
        using SqliteDataReader reader = query.ExecuteReader();
        var rows = new List<string>();
        long before = DateTimeOffset.UtcNow.AddMinutes(-10).ToUnixTimeMilliseconds(), after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        while (reader.Read())
        {
            Assert.InRange(reader.GetInt64(0), before, after);
            rows.Add($"{reader.GetString(1)} {reader.GetString(2)} {(reader.IsDBNull(3) ? "null" : reader.GetInt64(3))} {(reader.IsDBNull(4) ? "null" : reader.GetDouble(4))}");
        }
        // A loss carries completion 0 and score 0, which must stay distinct from the nulls of a
        // start. The last start is the retry and has no end.
        Assert.Equal(
            [$"started 000_{level0} null null", $"finished 000_{level0} 1 {WonMovesLeft}", "started 001_Hopeless null null", "finished 001_Hopeless 0 0", "started 001_Hopeless null null"],
            rows);
    }

    /// <summary>
    /// A file in the database's place that is no database, one whose first page is damaged, and
    /// one that another program holds locked; each with the reason its warning must give.
    /// </summary>
    public static TheoryData<string, string> BrokenDatabases => new()
    {
        { "not a database", "file is not a database" },
        { "damaged", "malformed" },
        { "locked", "locked" },
    };

    [Theory]
    [MemberData(nameof(BrokenDatabases))]
    public void A_broken_database_is_named_in_one_warning_left_as_it_is_and_the_game_plays_on(string broken, string reason)
    {
        using SqliteConnection? holder = Break(broken);
        // Taken once the fault is in place and before the store exists, to compare with the bytes
        // at the end.
        byte[] before = File.ReadAllBytes(DatabasePath);
        using LogCapture log = Log.Capture();
        var store = new SqliteAnalytics(Data);
        using (var t = new TestWorld(services: new GameServices { Analytics = store }))
        {
            // The first level's start finds the database broken; its end and the next level's
            // start come after that.
            t.Step();
            // The writer works on another thread, so its failure is awaited here; only then does
            // play go on, sending further events to a store that has already failed.
            Assert.True(SpinWait.SpinUntil(() => store.Failed, TimeSpan.FromSeconds(20)), "the writer never tried the database");
            Play(t, WonOnce);
        }
        // Whatever the writer still had to say, it has said once the store is closed.
        store.Dispose();

        Assert.True(store.Failed);
        Assert.Empty(log.Errors);
        string warning = Assert.Single(log.Warnings);
        Assert.Contains($"'{DatabasePath}'", warning);
        Assert.Contains(reason, warning);
        // The lock is released before the file is read again. Its transaction changed nothing, so
        // closing the connection leaves the bytes alone.
        holder?.Dispose();
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }

    /// <summary>Puts a broken database in place; for a lock, the connection that holds it.</summary>
    private SqliteConnection? Break(string how)
    {
        if (how == "not a database")
        {
            // The cast wraps at 256, giving the same bytes each run. They begin 11, 48, 85, which
            // is not the text that opens every SQLite file.
            File.WriteAllBytes(DatabasePath, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11))]);
            return null;
        }
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        // A sound table with the columns the stored-row check reads, and one row, so that the
        // damage or the lock is the only thing wrong.
        Execute(connection, "CREATE TABLE events (id INTEGER PRIMARY KEY, time_unix_ms INTEGER, kind TEXT, level_key TEXT, completion INTEGER, score REAL)");
        Execute(connection, "INSERT INTO events (time_unix_ms, kind, level_key) VALUES (1, 'started', '000_Kept')");
        if (how == "locked")
        {
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            // The exclusive lock is taken at once and lasts while the transaction is open, so the
            // caller must keep the returned connection alive and dispose it.
            Execute(connection, "BEGIN EXCLUSIVE");
            return connection;
        }
        connection.Dispose();
        // The header stays, the schema page after it is noise.
        using FileStream file = File.OpenWrite(DatabasePath);
        // SQLite's header is 100 bytes long, and the first page's tree begins right after it. The
        // noise starts with 7, which is no valid page type; OpenWrite does not truncate, so the
        // rest of the file stays.
        file.Position = 100;
        file.Write([.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 53 + 7))]);
        return null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void With_play_statistics_switched_off_a_session_leaves_no_database()
    {
        using (var store = new SqliteAnalytics(Data))
        {
            using var t = new TestWorld(services: new GameServices { Analytics = store });
            // Switched off before the first step, so the first level's start already falls under
            // the setting.
            PlayerSettings.Analytics = false;
            Play(t, WonOnce);
        }

        Assert.False(File.Exists(DatabasePath));
        // No file at all may remain, which also rules out SQLite's write-ahead and shared-memory
        // files.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Events_queued_just_before_closing_are_written_by_the_close()
    {
        using (var store = new SqliteAnalytics(Data))
        {
            // The keys cycle through 000, 001 and 002, so the 200 starts spread over three levels
            // and only the total line shows them all.
            for (int i = 0; i < 200; i++) store.GameStarted($"{i % 3:000}_Burst");
            store.GameFinished(true, 2f, "000_Burst");
        }

        (_, string output, _) = Report(Data);

        Assert.Equal(["total", "200", "1", "0", "100.0%"], Columns(output.TrimEnd().Split('\n')[^1]));
    }

    [Fact]
    public void A_burst_beyond_the_queue_is_dropped_and_counted_never_blocking_the_caller()
    {
        const int sent = 2000;
        using LogCapture log = Log.Capture();
        using (var store = new SqliteAnalytics(Data))
        {
            for (int i = 0; i < sent; i++) store.GameStarted("000_Burst");
        }

        (_, string output, _) = Report(Data);
        int written = int.Parse(Columns(output.TrimEnd().Split('\n')[^1])[1], System.Globalization.CultureInfo.InvariantCulture);
        string warning = Assert.Single(log.Warnings);
        // The third word of the warning must be the number dropped; rewording the message breaks
        // this parse.
        int dropped = int.Parse(warning.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(sent, written + dropped);
        // At least one event must be dropped and at least 256 written, so the number dropped lies
        // between 1 and 1744.
        Assert.InRange(dropped, 1, sent - 256);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_database_reports_that_nothing_is_recorded_yet_and_is_not_created(bool tableWithoutRows)
    {
        if (tableWithoutRows)
        {
            // Both are disposed at the end of this block, the world first and then the store, so
            // the start is on disk before the rows are deleted below.
            using var store = new SqliteAnalytics(Data);
            using var t = new TestWorld(services: new GameServices { Analytics = store });
            t.Step();
        }
        if (tableWithoutRows)
        {
            using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
            connection.Open();
            Execute(connection, "DELETE FROM events");
        }

        (int exitCode, string output, string errors) = Report(Data);

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        Assert.Equal($"Nothing recorded yet in '{DatabasePath}': play a level and its starts and ends appear here.", output.TrimEnd());
        // The report must neither create a missing database nor remove an empty one.
        Assert.Equal(tableWithoutRows, File.Exists(DatabasePath));
    }

    [Fact]
    public void A_database_the_report_cannot_read_is_named_with_the_reason_and_a_code_of_its_own()
    {
        Break("not a database");

        (int exitCode, string output, string errors) = Report(Data);

        Assert.Equal(AnalyticsReport.UnreadableExitCode, exitCode);
        Assert.Equal("", output);
        Assert.Contains($"'{DatabasePath}'", errors);
        Assert.Contains("file is not a database", errors);
    }

    [Fact]
    public void The_report_option_is_understood_and_named_in_the_help()
    {
        Morvel.Desktop.HostOptions? options = Morvel.Desktop.HostOptions.Parse(["--data-dir", "d", "--analytics-report"], out string? error);

        Assert.Null(error);
        Assert.True(options!.AnalyticsReport);
        Assert.False(Morvel.Desktop.HostOptions.Parse([], out _)!.AnalyticsReport);
        // The blank after the name keeps a longer option with the same beginning from matching.
        Assert.Contains(Morvel.Desktop.HostOptions.Usage.Split('\n'), line => line.TrimStart().StartsWith("--analytics-report ", StringComparison.Ordinal));
    }

    /// <summary>The built program, with no display at all: the report must not need one.</summary>
    private static (int exitCode, string stdout, string stderr) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        // Only the child loses these variables; the test process keeps its own environment.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        // Both streams are read while the program runs. If one were left unread, its pipe could
        // fill and block the program until the timeout.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within 60 s.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
