using Morvel.Platform.Services;

namespace Morvel.Replays;

/// <summary>
/// Writes ended attempts to the replay folder on a thread of its own, so that ending an attempt
/// costs the frame no more than handing its storage over. The storage of a few attempts is made
/// up front and goes round; when all of it still waits to be written, the next attempt waits for
/// the writer rather than being dropped. <see cref="Dispose"/> returns once every attempt handed
/// over is on disk.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    public const int Attempts = 3;

    private readonly ReplayFolder _folder;
    private readonly object _gate = new();
    private readonly Stack<ReplayAttempt> _free = new(Attempts);
    private readonly Queue<ReplayAttempt> _pending = new(Attempts);
    private readonly Thread _thread;
    private bool _closing;
    private string? _lastWritten;

    public ReplayWriter(ReplayFolder folder)
    {
        _folder = folder;
        for (int i = 0; i < Attempts; i++) _free.Push(new ReplayAttempt());
        _thread = new Thread(Run) { IsBackground = true, Name = "Replay writer" };
        _thread.Start();
    }

    /// <summary>Where the last attempt was written; none before the first, or when the disk refused it.</summary>
    public string? LastWritten => Volatile.Read(ref _lastWritten);

    /// <summary>Storage for the next attempt; waits while every one is still queued for writing.</summary>
    public ReplayAttempt Rent()
    {
        lock (_gate)
        {
            while (_free.Count == 0) Monitor.Wait(_gate);
            return _free.Pop();
        }
    }

    /// <summary>Queues a rented attempt for writing; the caller must not touch it afterwards.</summary>
    public void Submit(ReplayAttempt attempt)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            _pending.Enqueue(attempt);
            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            ReplayAttempt attempt;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                attempt = _pending.Dequeue();
            }
            Write(attempt);
            lock (_gate)
            {
                _free.Push(attempt);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Write(ReplayAttempt attempt)
    {
        string? file;
        try
        {
            file = _folder.Save(attempt.ToFile(), attempt.StartedUtc);
        }
        catch (Exception e)
        {
            // Nothing on this thread would hear of it, and a replay is never worth the game.
            Log.Error($"The replay of an attempt at '{attempt.Level}' could not be made: {e}");
            file = null;
        }
        Volatile.Write(ref _lastWritten, file);
    }
}
