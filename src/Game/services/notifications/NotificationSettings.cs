using Morvel.Platform.Assets;

/// <summary>
/// What the reminders say and how far apart they come. The texts are bodies only: the title is
/// the product's name, added when they are sent.
/// </summary>
public sealed class NotificationSettings : ISettingsAsset
{
    /// <summary>A reminder sooner than this after leaving would nag rather than remind.</summary>
    public const float MinDelayInHours = 1f;

    /// <summary>A fortnight: a longer spacing only schedules reminders nobody is waiting for.</summary>
    public const float MaxDelayInHours = 14f * 24f;

    public List<string> notificationTexts = [];

    public float delayBetweenNotificationsInHours = 23.5f;

    public IReadOnlyList<string> NotificationTexts => notificationTexts;

    public float DelayBetweenNotificationsInHours => delayBetweenNotificationsInHours;

    public void Check(SettingsCheck check)
    {
        var d = new NotificationSettings();
        delayBetweenNotificationsInHours = check.Within(nameof(delayBetweenNotificationsInHours), delayBetweenNotificationsInHours, MinDelayInHours, MaxDelayInHours, d.delayBetweenNotificationsInHours);
        // A blank entry would post an empty notification.
        int blank = notificationTexts.RemoveAll(string.IsNullOrWhiteSpace);
        if (blank > 0) check.Report(nameof(notificationTexts), $"has {blank} empty text{(blank == 1 ? "" : "s")}; left out");
    }
}
