/*
 * Covers the reminders as the game's own world sets them up, and the checks made when their
 * settings are loaded. The first test hands a recorder to a TestWorld and leaves the game,
 * comparing the scheduled series with the shipped settings. The second writes a settings file into
 * a temporary folder, loads it through GameAssets and reads the error log.
 */
using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Services;

/// <summary>The reminders of the game as shipped: its own manager, its own texts, the services the host passes.</summary>
public sealed class WorldRemindersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-reminders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_game_left_sends_its_shipped_texts_titled_with_the_product_name()
    {
        var recorder = new RecordingLocalNotifications();
        // No manager is added here: the world's own one must find the recorder through the
        // services passed in.
        using var t = new TestWorld(services: new GameServices { Notifications = recorder, ProductName = "Morvel Arrows" });
        NotificationSettings shipped = t.World.Settings.NotificationSettings;
        Assert.Empty(t.Log.Errors);
        Assert.InRange(shipped.NotificationTexts.Count, 4, 6);
        Assert.Equal(23.5f, shipped.DelayBetweenNotificationsInHours);
        PlayerSettings.Reminders = true;

        t.World.Scene.Input.Focus.SetFocused(false);
        t.Step();

        Assert.Equal(shipped.NotificationTexts.Order(), recorder.Pending.Select(c => c.Text).Order());
        // Positions count from zero, so the first delay is 23.5 hours and the fourth 94.
        Assert.Equal(shipped.NotificationTexts.Select((_, i) => 23.5 * (i + 1)), recorder.Pending.Select(c => c.Delay.TotalHours));
        Assert.All(recorder.Pending, c => Assert.Equal("Morvel Arrows", c.Title));
    }

    /// <summary>
    /// A spacing of 0 or 1e9 falls back to 23.5 while the text is kept. In the last case the empty
    /// and the blank text are dropped together under one message, and the spacing of 2 stays.
    /// </summary>
    [Theory]
    [InlineData("""{"notificationTexts": ["Hi"], "delayBetweenNotificationsInHours": 0}""", "delayBetweenNotificationsInHours is 0, outside 1 to 336; using the default 23.5", 23.5f, new[] { "Hi" })]
    [InlineData("""{"notificationTexts": ["Hi"], "delayBetweenNotificationsInHours": 1e9}""", "delayBetweenNotificationsInHours is 1E+09, outside 1 to 336; using the default 23.5", 23.5f, new[] { "Hi" })]
    [InlineData("""{"notificationTexts": ["Hi", "", "  ", "Bye"], "delayBetweenNotificationsInHours": 2}""", "notificationTexts has 2 empty texts; left out", 2f, new[] { "Hi", "Bye" })]
    public void A_setting_out_of_range_is_reported_with_the_file_and_the_rest_is_kept(string json, string reason, float spacing, string[] texts)
    {
        string path = Path.Combine(_root, "NotificationSettings.json");
        File.WriteAllText(path, json);
        using LogCapture log = Log.Capture();

        // Loading still succeeds with a bad value in the file; the problem shows only in the log.
        Assert.True(GameAssets.Open(_root).TryLoad("NotificationSettings", out NotificationSettings loaded));

        Assert.Equal($"Asset '{path}': {reason}.", Assert.Single(log.Errors));
        Assert.Equal(spacing, loaded.DelayBetweenNotificationsInHours);
        Assert.Equal(texts, loaded.NotificationTexts);
    }
}
