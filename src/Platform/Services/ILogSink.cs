namespace Morvel.Platform.Services;

/// <summary>Where log lines end up: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
