namespace Morvel.Platform.Services;

/// <summary>
/// Saves a preference store on a thread of its own, so a change costs the game's thread no
/// serialising, no disk and no garbage: the store counts its changes, and this thread copies the
/// values into storage of its own, writes them by the store's atomic replace, and lets quick
/// bursts of changes share one write. A change is on disk within <see cref="Delay"/> of its
/// making, or when <see cref="Flush"/> returns.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    /// <summary>Long enough to gather a burst (the coins of one win land within it), short enough that a crash loses next to nothing.</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromMilliseconds(50);

    private readonly object _gate;
    private readonly Func<long> _changes;
    private readonly Action<Dictionary<string, int>> _copy;
    private readonly Action<Dictionary<string, int>> _save;
    private readonly Dictionary<string, int> _snapshot = [];
    private readonly Thread _thread;
    private long _saved;
    private bool _hurry;
    private bool _closing;

    /// <param name="gate">The store's lock: the count and the values are read under it, and changes pulse it.</param>
    /// <param name="changes">How many changes the store has had; read under <paramref name="gate"/>.</param>
    /// <param name="copy">Copies the values into the snapshot; called under <paramref name="gate"/>.</param>
    /// <param name="save">Writes a snapshot; called outside <paramref name="gate"/>, never twice at once.</param>
    public PreferenceWriter(object gate, Func<long> changes, Action<Dictionary<string, int>> copy, Action<Dictionary<string, int>> save)
    {
        _gate = gate;
        _changes = changes;
        _copy = copy;
        _save = save;
        lock (_gate) _saved = changes();
        _thread = new Thread(Run) { IsBackground = true, Name = "Preferences" };
        _thread.Start();
    }

    /// <summary>Tells the thread a change was made; the caller holds the gate. Allocates nothing.</summary>
    public void Changed() => Monitor.PulseAll(_gate);

    /// <summary>Returns once every change made before the call has been written (or its write has failed and been logged).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _changes();
            if (!_thread.IsAlive) return;
            _hurry = true;
            Monitor.PulseAll(_gate);
            while (_saved < target && _thread.IsAlive) Monitor.Wait(_gate, Delay);
        }
    }

    /// <summary>Writes what is left and stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            long taken;
            lock (_gate)
            {
                while (_saved == _changes() && !_closing) Monitor.Wait(_gate);
                if (_saved == _changes()) return;
                // Let a burst of changes gather, unless someone waits for the disk.
                long until = Environment.TickCount64 + (long)Delay.TotalMilliseconds;
                for (long left = until - Environment.TickCount64; !_hurry && !_closing && left > 0; left = until - Environment.TickCount64)
                    Monitor.Wait(_gate, (int)left);
                _hurry = false;
                taken = _changes();
                _snapshot.Clear();
                _copy(_snapshot);
            }
            _save(_snapshot);
            lock (_gate)
            {
                _saved = taken;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
