namespace Morvel.Desktop;

/// <summary>The program a fired reminder runs to post its text to the desktop's notification service.</summary>
internal enum ReminderNotifier
{
    /// <summary><c>notify-send</c>: title and text as plain arguments.</summary>
    NotifySend,

    /// <summary><c>gdbus</c>, calling the notification service itself: each argument a typed value literal.</summary>
    Gdbus,
}
