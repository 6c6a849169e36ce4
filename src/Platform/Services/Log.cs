namespace Morvel.Platform.Services;

/// <summary>
/// The engine log. Game code logs through these static calls, the host decides where lines go
/// (<see cref="AddSink"/>), and a test captures what the code under it logged with
/// <see cref="Capture"/> without seeing what parallel tests log.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly object SinkLock = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        LogCapture? capture = CurrentCapture.Value;
        if (capture != null)
        {
            capture.Add(level, message);
            if (!capture.PassThrough) return;
        }
        foreach (ILogSink sink in Volatile.Read(ref _sinks))
            sink.Write(level, message);
    }

    /// <summary>Replaces every sink (for example a host that writes to the console and a file).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (SinkLock) _sinks = [.. sinks];
    }

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock) _sinks = [.. _sinks.Where(s => s != sink)];
    }

    /// <summary>
    /// Captures everything logged on this logical call path until the capture is disposed.
    /// Lines do not reach the sinks unless <paramref name="passThrough"/> is set.
    /// </summary>
    public static LogCapture Capture(bool passThrough = false)
    {
        var capture = new LogCapture(CurrentCapture.Value, passThrough);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture) CurrentCapture.Value = capture.Previous;
    }
}
