/*
 * Compares the argument lists that ReminderCommands builds with literal expected ones, element by
 * element. One awkward text goes through Schedule for each notifier; the expected list is the
 * shared Scheduler prefix, then the notifier's path, then that notifier's own arguments. The other
 * tests pin the pieces: quoting a gdbus value, turning a delay into whole seconds, and the unit
 * pattern a cancel stops.
 */
using Morvel.Desktop;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// The argument lists the desktop's reminders run. A text that a shell, the session scheduler or
/// gdbus would read as something else must arrive as itself: quotes, a semicolon, a command
/// substitution, a newline, a backslash and a leading dash.
/// </summary>
public sealed class ReminderCommandsTests
{
    private const string Tricky = "-Say \"hi\"; $(echo no) ${HOME}\nline 2 \\ `x`";

    /// <summary>
    /// Tied to the Schedule call in the test: 23.5 hours is 84600 seconds, and the id 7-1 ends the
    /// unit name.
    /// </summary>
    private static readonly string[] Scheduler =
    [
        "--user", "--quiet", "--on-active=84600s", "--timer-property=AccuracySec=1min", "--unit=morvel-arrows-reminder-7-1", "--collect",
    ];

    /// <summary>
    /// Both notifiers get each dollar sign doubled, but only gdbus gets quotes, newline and
    /// backslash escaped, since it parses its arguments as values. For notify-send, the -- keeps
    /// the text's leading dash from being read as an option.
    /// </summary>
    public static TheoryData<string, string, string[]> Notifiers() => new()
    {
        {
            nameof(ReminderNotifier.NotifySend), "/usr/bin/notify-send",
            ["--app-name=Morvel Arrows", "--", "Morvel Arrows", "-Say \"hi\"; $$(echo no) $${HOME}\nline 2 \\ `x`"]
        },
        {
            nameof(ReminderNotifier.Gdbus), "/usr/bin/gdbus",
            [
                "call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
                "--method", "org.freedesktop.Notifications.Notify",
                "\"Morvel Arrows\"", "uint32 0", "\"\"", "\"Morvel Arrows\"",
                "\"-Say \\\"hi\\\"; $$(echo no) $${HOME}\\nline 2 \\\\ `x`\"",
                "@as []", "@a{sv} {}", "int32 -1",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Notifiers))]
    public void A_reminder_is_one_transient_timer_running_the_notifier_with_the_text_escaped_for_it(string notifier, string path, string[] notifierArguments)
    {
        IReadOnlyList<string> args = ReminderCommands.Schedule(Enum.Parse<ReminderNotifier>(notifier), path, "7-1", TimeSpan.FromHours(23.5), "Morvel Arrows", Tricky);

        Assert.Equal([.. Scheduler, path, .. notifierArguments], args);
    }

    [Fact]
    public void A_gdbus_value_escapes_every_control_character_and_nothing_else()
    {
        // Tab and carriage return take short escapes and the bell a four-digit one, while the
        // accented letter and single quotes pass unchanged.
        Assert.Equal("\"tab\\tbell\\u0007 caf\u00e9 'quoted' \\r\"", ReminderCommands.ValueLiteral("tab\tbell\u0007 caf\u00e9 'quoted' \r"));
    }

    [Theory]
    [InlineData(0.0, 1L)]
    [InlineData(0.2, 1L)]
    [InlineData(1.5, 2L)]
    [InlineData(60.0, 60L)]
    [InlineData(23.5 * 3600, 84600L)]
    public void The_delay_goes_in_whole_seconds_rounded_up_and_never_zero(double seconds, long expected)
    {
        Assert.Equal(expected, ReminderCommands.Seconds(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Cancelling_stops_only_this_games_timers_by_pattern()
    {
        // The pattern must share its prefix with the unit name in Scheduler, or timers already set
        // would not match it.
        Assert.Equal(["--user", "stop", "morvel-arrows-reminder-*.timer"], ReminderCommands.StopAll());
        Assert.Equal(["--user", "is-system-running"], ReminderCommands.StateQuery());
    }
}
