namespace Morvel.Platform.Services;

/// <summary>Reminders that go nowhere but into <see cref="Calls"/>, in the order they were asked for, for tests to read.</summary>
public sealed class RecordingLocalNotifications : ILocalNotifications
{
    private readonly List<RecordedNotificationCall> _calls = [];

    public IReadOnlyList<RecordedNotificationCall> Calls => _calls;

    /// <summary>The reminders sent since the last initialisation: what would still be pending.</summary>
    public IReadOnlyList<RecordedNotificationCall> Pending =>
        [.. _calls.Skip(_calls.FindLastIndex(c => c.IsInitialize) + 1)];

    public void Initialize() => _calls.Add(RecordedNotificationCall.Initialize);

    public void SendNotification(string title, string text, TimeSpan delay, string? smallIcon, string? largeIcon, string customData) =>
        _calls.Add(new RecordedNotificationCall(false, title, text, delay, smallIcon, largeIcon, customData));

    public void Clear() => _calls.Clear();
}

/// <summary>One call: an initialisation, or a reminder with everything it was sent with.</summary>
public readonly record struct RecordedNotificationCall(
    bool IsInitialize, string Title, string Text, TimeSpan Delay, string? SmallIcon, string? LargeIcon, string CustomData)
{
    public static RecordedNotificationCall Initialize { get; } = new(true, "", "", TimeSpan.Zero, null, null, "");
}
