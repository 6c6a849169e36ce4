namespace Morvel.Platform.Services;

/// <summary>
/// Whatever delivers reminders while the game is closed: the desktop session's scheduler, a
/// phone's notification centre, or nothing. Initialising again forgets the reminders this game
/// scheduled before, so a player coming back is not reminded to come back.
/// </summary>
public interface ILocalNotifications
{
    void Initialize();

    void SendNotification(string title, string text, TimeSpan delay, string? smallIcon, string? largeIcon, string customData);
}
