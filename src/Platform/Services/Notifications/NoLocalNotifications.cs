namespace Morvel.Platform.Services;

/// <summary>Reminders where nothing can deliver them: every request is dropped.</summary>
public sealed class NoLocalNotifications : ILocalNotifications
{
    public static NoLocalNotifications Instance { get; } = new();

    public void Initialize()
    {
    }

    public void SendNotification(string title, string text, TimeSpan delay, string? smallIcon, string? largeIcon, string customData)
    {
    }
}
