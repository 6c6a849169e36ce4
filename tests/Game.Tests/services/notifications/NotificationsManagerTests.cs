/*
 * Drives a NotificationsManager through focus changes, closing and the reminders setting, and
 * compares what reaches the recorder. AddManager places the manager in the scene and Focus reports
 * a change, then steps a frame, because leaving is acted on in a frame and not within the report.
 * The recorder's Calls keep the whole history including each Initialize, while Pending holds only
 * what is still scheduled; an Initialize empties it. Tests that expect a series switch
 * PlayerSettings.Reminders on before leaving.
 */
using Morvel.Platform.Services;
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Services;

/// <summary>
/// The reminder series, driven as the host drives it: the window's focus reported to the scene's
/// input and frames stepped, with a recorder standing in for the desktop's scheduler.
/// </summary>
public sealed class NotificationsManagerTests : IDisposable
{
    private static readonly string[] Three = ["Come back soon", "A board is waiting", "One more chain?"];

    private readonly RecordingLocalNotifications _recorder = new();
    private readonly TestWorld _t = new();
    /// <summary>
    /// Counts the generators handed out and is the index of the next seed, so one shuffle more than
    /// there are seeds throws.
    /// </summary>
    private int _generators;

    public void Dispose() => _t.Dispose();

    /// <summary>A manager of the fixture's own in the real world's scene, reporting to the recorder.</summary>
    private void AddManager(IEnumerable<string> texts, float spacing = 23.5f, int[]? seeds = null)
    {
        var settings = new NotificationSettings { notificationTexts = [.. texts], delayBetweenNotificationsInHours = spacing };
        var manager = new NotificationsManager
        {
            notificationSettings = settings,
            services = new GameServices { Notifications = _recorder, ProductName = "Test Product" },
        };
        if (seeds != null) manager.shuffleRandom = () => new SeededRandom(seeds[_generators++]);
        // The manager is added last, fully set up, because adding it already leads to an
        // Initialize call on the recorder.
        _t.World.Scene.CreateObject("Fixture Reminders").AddComponent(manager);
    }

    private void Focus(bool focused)
    {
        _t.World.Scene.Input.Focus.SetFocused(focused);
        _t.Step();
    }

    private static string[] Texts(IEnumerable<RecordedNotificationCall> calls) => [.. calls.Where(c => !c.IsInitialize).Select(c => c.Text)];

    [Fact]
    public void Leaving_schedules_every_text_once_at_whole_multiples_of_the_spacing_in_a_shuffled_order()
    {
        PlayerSettings.Reminders = true;
        AddManager(Three);
        Assert.Equal([RecordedNotificationCall.Initialize], _recorder.Calls);

        _t.World.Scene.Input.Focus.SetFocused(false);
        // Still just the Initialize call: the series is sent by the step that follows.
        Assert.Single(_recorder.Calls);
        _t.Step();

        RecordedNotificationCall[] sent = [.. _recorder.Calls.Skip(1)];
        Assert.Equal([23.5, 47.0, 70.5], sent.Select(c => c.Delay.TotalHours));
        // Both sides are sorted, as the order is shuffled; this still catches a text that is
        // missing or sent twice.
        Assert.Equal(Three.Order(), sent.Select(c => c.Text).Order());
        Assert.All(sent, c => Assert.Equal(("Test Product", (string?)null, (string?)null, ""), (c.Title, c.SmallIcon, c.LargeIcon, c.CustomData)));
    }

    [Theory]
    [InlineData(0.1f, 2)]
    [InlineData(1.7f, 7)]
    [InlineData(23.5f, 5)]
    public void The_delays_are_the_spacing_times_the_position_in_single_precision(float spacing, int count)
    {
        PlayerSettings.Reminders = true;
        AddManager(Enumerable.Range(0, count).Select(i => $"text {i}"), spacing);

        Focus(false);

        // The product of float and int is rounded to single precision before FromHours widens it.
        // Multiplying in double could give another delay, for example with 1.7f times 3.
        Assert.Equal(Enumerable.Range(1, count).Select(i => TimeSpan.FromHours(spacing * i)), _recorder.Pending.Select(c => c.Delay));
    }

    [Fact]
    public void An_empty_text_list_schedules_nothing()
    {
        PlayerSettings.Reminders = true;
        AddManager([]);

        Focus(false);

        Assert.Equal([RecordedNotificationCall.Initialize], _recorder.Calls);
    }

    [Fact]
    public void Coming_back_cancels_the_series_and_leaving_again_schedules_a_new_full_one_in_a_new_order()
    {
        PlayerSettings.Reminders = true;
        // Fixed seeds keep the two orders different on every run; with three texts, two free
        // shuffles would agree one time in six.
        AddManager(Three, seeds: [11, 12]);

        Focus(false);
        string[] first = Texts(_recorder.Calls);
        Focus(true);
        Assert.Empty(_recorder.Pending);
        Focus(false);

        // One generator for each leaving, and none for coming back.
        Assert.Equal(2, _generators);
        RecordedNotificationCall[] calls = [.. _recorder.Calls];
        // The second Initialize is the return to the game, which cancels the first series.
        Assert.Equal([true, false, false, false, true, false, false, false], calls.Select(c => c.IsInitialize));
        string[] second = Texts(_recorder.Pending);
        Assert.Equal(Three.Order(), second.Order());
        Assert.NotEqual(first, second);
        Assert.Equal([23.5, 47.0, 70.5], _recorder.Pending.Select(c => c.Delay.TotalHours));
        // The asset's own list is the authored order still: only the manager's copy is shuffled.
        Assert.Equal(Three, _t.World.Scene.Find("Fixture Reminders")!.GetComponent<NotificationsManager>()!.notificationSettings.NotificationTexts);
    }

    [Fact]
    public void With_reminders_switched_off_nothing_is_scheduled_and_switching_them_off_cancels_the_series()
    {
        // The setting is not touched first, so the next steps rely on it being off here.
        AddManager(Three);
        Focus(false);
        Focus(true);
        // Starting and coming back each initialize even with reminders off; leaving adds nothing
        // between them.
        Assert.Equal([true, true], _recorder.Calls.Select(c => c.IsInitialize));

        PlayerSettings.Reminders = true;
        Focus(false);
        Assert.Equal(3, _recorder.Pending.Count);
        int before = _recorder.Calls.Count;
        PlayerSettings.Reminders = false;

        // No frame is stepped: setting the property cancels the series itself, with one Initialize
        // call.
        Assert.Equal(before + 1, _recorder.Calls.Count);
        Assert.Empty(_recorder.Pending);
    }

    [Fact]
    public void Closing_the_game_schedules_the_series_at_once_but_not_a_second_time_after_leaving()
    {
        PlayerSettings.Reminders = true;
        AddManager(Three);

        _t.World.Scene.Input.Focus.ReportClosing();
        // Checked without a step, so the series must be pending by the time ReportClosing returns.
        Assert.Equal(3, _recorder.Pending.Count);

        _recorder.Clear();
        Focus(true);
        Focus(false);
        _t.World.Scene.Input.Focus.ReportClosing();
        _t.Step();
        // One Initialize for coming back and three texts for leaving; a second series from closing
        // would make seven entries.
        Assert.Equal([true, false, false, false], _recorder.Calls.Select(c => c.IsInitialize));
    }
}
