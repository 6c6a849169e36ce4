using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Utilities;

/// <summary>
/// Schedules the reminder series when the player leaves the game and forgets it when they come
/// back. Each leave shuffles the texts again, so the reminders do not always come in one order.
/// Nothing is scheduled while the player has reminders switched off, and switching them off
/// forgets whatever was scheduled.
/// </summary>
public sealed class NotificationsManager : Component
{
    public NotificationSettings notificationSettings = new();

    /// <summary>Where the reminders go, and the product name that titles them.</summary>
    public GameServices services = new();

    /// <summary>A generator for each shuffle; a fresh one seeded from the global source unless a test needs a known order.</summary>
    public Func<IRandomSource> shuffleRandom = Collections.FreshRandom;

    private readonly List<string> _notificationsTexts = [];
    private bool _remindersOn;

    protected override void OnCreated()
    {
        _notificationsTexts.AddRange(notificationSettings.NotificationTexts);
        _remindersOn = PlayerSettings.Reminders;
        services.Notifications.Initialize();
    }

    protected override void OnEnabled()
    {
        Scene.Input.Focus.Changed += OnApplicationFocus;
        PlayerSettings.Changed += OnPlayerSettingsChanged;
    }

    protected override void OnDisabled()
    {
        Scene.Input.Focus.Changed -= OnApplicationFocus;
        PlayerSettings.Changed -= OnPlayerSettingsChanged;
    }

    private void OnApplicationFocus(bool focused)
    {
        if (focused) services.Notifications.Initialize();
        else if (PlayerSettings.Reminders) ScheduleNotifications();
    }

    private void ScheduleNotifications()
    {
        Collections.Shuffle(_notificationsTexts, shuffleRandom());
        string title = services.ProductName;
        float spacing = notificationSettings.DelayBetweenNotificationsInHours;
        for (int i = 0; i < _notificationsTexts.Count; i++)
        {
            // The product is taken in single precision, as the spacing is authored.
            float hours = spacing * (i + 1);
            services.Notifications.SendNotification(title, _notificationsTexts[i], TimeSpan.FromHours(hours), null, null, "");
        }
    }

    private void OnPlayerSettingsChanged()
    {
        bool on = PlayerSettings.Reminders;
        if (on == _remindersOn) return;
        _remindersOn = on;
        if (!on) services.Notifications.Initialize();
    }
}
