namespace Morvel.Desktop.Analytics;

public enum AnalyticsEventKind : byte
{
    Started,
    Finished,
}

/// <summary>One level start or end waiting to be written. Small and copied by value, so queuing it costs the frame nothing.</summary>
public readonly record struct AnalyticsEvent(long UnixTimeMs, AnalyticsEventKind Kind, string Key, bool Complete, float Score);
