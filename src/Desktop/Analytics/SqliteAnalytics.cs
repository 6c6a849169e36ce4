using Microsoft.Data.Sqlite;
using Morvel.Platform.Services;

namespace Morvel.Desktop.Analytics;

/// <summary>
/// Records level starts and ends in <c>analytics.db</c> in the data folder; nothing leaves the
/// machine. The game thread only copies a small event into a fixed ring; a worker of its own
/// opens the database at the first event (loading the native library off the frame too, and
/// leaving no file behind a session that records nothing) and writes whatever has piled up in
/// one transaction. A database that cannot be used (damaged, not a database, locked, read-only)
/// is left as it is for the player to look at: one warning names it and why, and the session
/// plays on without recording.
/// </summary>
public sealed class SqliteAnalytics : IAnalytics, IDisposable
{
    private const int QueueCapacity = 256;
    private const int BatchSize = 64;

    /// <summary>
    /// The writer looks for events this often rather than being woken for each: waking a thread
    /// is a system call, tens of microseconds on a busy machine, and the game thread need not pay it.
    /// </summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>How long closing the game waits for the last events to be written.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(3);

    private readonly object _lock = new();
    private readonly EventQueue _queue = new(QueueCapacity);
    private readonly AnalyticsEvent[] _batch = new AnalyticsEvent[BatchSize];
    private readonly DataFolder _folder;
    private readonly Thread _worker;
    private AnalyticsDatabase? _database;
    private volatile bool _failed;
    private bool _closing;
    private int _dropped;

    /// <summary>Starts the writer at once: starting it at the first event would cost that frame a couple of milliseconds.</summary>
    public SqliteAnalytics(DataFolder folder)
    {
        _folder = folder;
        FilePath = folder.FilePath(AnalyticsDatabase.FileName);
        _worker = new Thread(Work) { IsBackground = true, Name = "Play statistics" };
        _worker.Start();
    }

    public string FilePath { get; }

    /// <summary>Whether recording has stopped for this session because the database cannot be used.</summary>
    public bool Failed => _failed;

    public void GameStarted(string levelName, IReadOnlyDictionary<string, object>? properties = null) =>
        Enqueue(new AnalyticsEvent(Now(), AnalyticsEventKind.Started, levelName, false, 0f));

    public void GameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? properties = null) =>
        Enqueue(new AnalyticsEvent(Now(), AnalyticsEventKind.Finished, levelName, levelComplete, score));

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private void Enqueue(in AnalyticsEvent e)
    {
        if (_failed) return;
        lock (_lock)
        {
            if (!_closing && !_queue.TryAdd(e)) _dropped++;
        }
    }

    private void Work()
    {
        while (true)
        {
            int count;
            lock (_lock)
            {
                while (_queue.Count == 0 && !_closing) Monitor.Wait(_lock, PollInterval);
                count = _queue.DrainTo(_batch);
            }
            if (count == 0) return;
            if (!_failed) Write(count);
        }
    }

    private void Write(int count)
    {
        try
        {
            if (_database == null)
            {
                _folder.Create();
                _database = AnalyticsDatabase.Open(FilePath);
            }
            _database.Write(_batch, count);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _database?.Dispose();
            _database = null;
            Log.Warning($"Play statistics are not recorded in this session: '{FilePath}' cannot be used ({e.Message.TrimEnd('.')}). The file is left as it is; move it away to start afresh.");
        }
        finally
        {
            Array.Clear(_batch, 0, count);
        }
    }

    /// <summary>Writes what is still queued, waiting at most <see cref="FlushTimeout"/>; events still unwritten then are lost.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_closing) return;
            _closing = true;
            Monitor.Pulse(_lock);
        }
        if (!_worker.Join(FlushTimeout))
        {
            Log.Warning($"Play statistics: gave up waiting for '{FilePath}' after {FlushTimeout.TotalSeconds:0} s; the last events of this session are not recorded.");
            return;
        }
        _database?.Dispose();
        if (_dropped > 0) Log.Warning($"Play statistics: {_dropped} events were not recorded because the writer fell behind.");
    }
}
