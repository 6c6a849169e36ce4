/*
 * Collects what Log.Write hands to the innermost capture of a call path. Captures nest as a linked
 * list through Previous, and disposing one lets Log make the previous one current again.
 */
namespace Morvel.Platform.Services;

/// <summary>The lines logged while a capture was open; see <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly object _lock = new();

    internal LogCapture(LogCapture? previous, bool passThrough)
    {
        Previous = previous;
        PassThrough = passThrough;
    }

    internal LogCapture? Previous { get; }
    /// <summary>
    /// Log.Write reads this on the innermost capture only; an outer capture's setting has no say
    /// while an inner one is open.
    /// </summary>
    internal bool PassThrough { get; }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so a caller can enumerate it while other threads keep logging.
        get { lock (_lock) return _entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Of(LogLevel.Error);
    public IEnumerable<string> Warnings => Of(LogLevel.Warning);
    public IEnumerable<string> Infos => Of(LogLevel.Info);

    public IEnumerable<string> Of(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    internal void Add(LogLevel level, string message)
    {
        lock (_lock) _entries.Add(new LogEntry(level, message));
        // Outer captures record the line too, whatever PassThrough says. This runs after the lock
        // is released, so two captures' locks are never held together.
        Previous?.Add(level, message);
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    public void Dispose() => Log.EndCapture(this);
}
