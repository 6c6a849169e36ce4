namespace Morvel.Desktop.Analytics;

/// <summary>
/// A fixed ring of events between the game thread and the writer. It never grows: a full ring
/// means the writer is stuck, and an event more or less of play statistics is not worth memory.
/// Not thread-safe by itself; its owner holds one lock around every call.
/// </summary>
internal sealed class EventQueue(int capacity)
{
    private readonly AnalyticsEvent[] _ring = new AnalyticsEvent[capacity];
    private int _head;

    public int Count { get; private set; }

    public bool TryAdd(in AnalyticsEvent e)
    {
        if (Count == _ring.Length) return false;
        _ring[(_head + Count) % _ring.Length] = e;
        Count++;
        return true;
    }

    /// <summary>Moves up to <paramref name="into"/>'s length of the oldest events into it; returns how many.</summary>
    public int DrainTo(AnalyticsEvent[] into)
    {
        int n = Math.Min(Count, into.Length);
        for (int i = 0; i < n; i++)
        {
            into[i] = _ring[_head];
            // Let the key strings go as soon as they are written.
            _ring[_head] = default;
            _head = (_head + 1) % _ring.Length;
        }
        Count -= n;
        return n;
    }
}
