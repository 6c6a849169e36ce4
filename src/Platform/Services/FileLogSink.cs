using System.Globalization;
using System.Text;

namespace Morvel.Platform.Services;

/// <summary>
/// Appends timestamped lines to <c>morvel.log</c>. Opening it moves the previous run's log to
/// <c>morvel.log.1</c>, and a run stops writing once its file reaches a size limit, so the log
/// stays bounded however long the game is played. Logging must never take the game down: if the
/// file cannot be opened or written, the sink says so once on the console and goes quiet. Nor may
/// it cost the previous run's log: when that cannot be moved aside, this run keeps off the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "morvel.log";
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _lock = new();
    private readonly TextWriter _warnings;
    private readonly Func<DateTime> _utcNow;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _bytesWritten;

    /// <summary>Where each line is put together: a line logged during play must cost no garbage.</summary>
    private char[] _line = new char[256];

    public FileLogSink(DataFolder folder)
        : this(folder.FilePath(FileName))
    {
    }

    public FileLogSink(string path)
        : this(path, OpenRotated, Console.Error, () => DateTime.UtcNow, DefaultMaxBytes)
    {
    }

    internal FileLogSink(string path, Func<string, Stream> open, TextWriter warnings, Func<DateTime> utcNow, long maxBytes)
    {
        Path = path;
        _warnings = warnings;
        _utcNow = utcNow;
        _maxBytes = maxBytes;
        try
        {
            _writer = new StreamWriter(open(path), Utf8) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_writer == null) return;
            ReadOnlySpan<char> line = Compose(level, message);
            try
            {
                long size = Utf8.GetByteCount(line) + 1;
                if (_bytesWritten + size > _maxBytes)
                {
                    _writer.WriteLine($"[log limit of {_maxBytes} bytes reached; later lines are dropped]");
                    Close();
                    return;
                }
                _writer.WriteLine(line);
                _bytesWritten += size;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock) Close();
    }

    private ReadOnlySpan<char> Compose(LogLevel level, string message)
    {
        string name = LevelName(level);
        int longest = TimestampLength + name.Length + message.Length + 4;
        if (_line.Length < longest) _line = new char[Math.Max(longest, _line.Length * 2)];
        Span<char> line = _line;
        _utcNow().TryFormat(line, out int n, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        n += Append(line[n..], " [");
        n += Append(line[n..], name);
        n += Append(line[n..], "] ");
        n += Append(line[n..], message);
        return line[..n];
    }

    private const int TimestampLength = 24;

    private static int Append(Span<char> to, string text)
    {
        text.CopyTo(to);
        return text.Length;
    }

    /// <summary>Moves the previous log to <c>.1</c> and starts an empty one.</summary>
    internal static Stream OpenRotated(string path)
    {
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (File.Exists(path))
        {
            // In a folder that cannot be written (read-only, say) the old log would still open for
            // writing, and opening it would empty it: the previous run's lines are worth more.
            try
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"the previous log cannot be moved to '{path}.1': {e.Message}", e);
            }
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }

    private void GiveUp(Exception e)
    {
        Close();
        try
        {
            _warnings.WriteLine($"warning: log file '{Path}' is unavailable ({e.Message}); logging to the console only");
        }
        catch (IOException)
        {
        }
    }

    private void Close()
    {
        StreamWriter? writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes; with the disk already failing there is nothing left to save.
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
