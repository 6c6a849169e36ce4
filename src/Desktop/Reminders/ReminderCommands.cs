using System.Globalization;
using System.Text;

namespace Morvel.Desktop;

/// <summary>
/// The argument lists of the programs that schedule and cancel reminders. They go to the program
/// as a list, one element per argument, and never through a shell, so no text can turn into a
/// command. What the programs themselves read into an argument is escaped here: the session
/// scheduler expands <c>$</c> in a command's arguments, and gdbus reads each value as a literal.
/// </summary>
internal static class ReminderCommands
{
    public const string SchedulerProgram = "systemd-run";
    public const string ManagerProgram = "systemctl";
    public const string UnitPrefix = "morvel-arrows-reminder-";

    /// <summary>A reminder a minute early or late is as good, and lets the system wake up less often.</summary>
    public const string Accuracy = "AccuracySec=1min";

    /// <summary>Asks the user's service manager how it is; it answers even when it has nothing to do.</summary>
    public static IReadOnlyList<string> StateQuery() => ["--user", "is-system-running"];

    /// <summary>Stops every timer this game has scheduled, and only those; the manager matches the pattern itself.</summary>
    public static IReadOnlyList<string> StopAll() => ["--user", "stop", UnitPrefix + "*.timer"];

    /// <summary>
    /// A transient timer of the user's session, named <see cref="UnitPrefix"/> + <paramref name="unit"/>,
    /// that runs the notifier at <paramref name="notifierPath"/> once, <paramref name="delay"/> from now,
    /// and is forgotten when done.
    /// </summary>
    public static IReadOnlyList<string> Schedule(ReminderNotifier notifier, string notifierPath, string unit, TimeSpan delay, string title, string text)
    {
        var args = new List<string>
        {
            "--user",
            "--quiet",
            "--on-active=" + Seconds(delay).ToString(CultureInfo.InvariantCulture) + "s",
            "--timer-property=" + Accuracy,
            "--unit=" + UnitPrefix + unit,
            "--collect",
            notifierPath,
        };
        foreach (string argument in NotifierArguments(notifier, title, text)) args.Add(UnitLiteral(argument));
        return args;
    }

    /// <summary>What the notifier is run with, before the scheduler's escaping.</summary>
    public static IReadOnlyList<string> NotifierArguments(ReminderNotifier notifier, string title, string text) => notifier switch
    {
        // "--" ends the options, so a text that starts with a dash is still the text.
        ReminderNotifier.NotifySend => ["--app-name=" + title, "--", title, text],
        ReminderNotifier.Gdbus =>
        [
            "call", "--session",
            "--dest", "org.freedesktop.Notifications",
            "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.Notify",
            // Application name, id to replace, icon, title, text, actions, hints, expiry (the server's default).
            ValueLiteral(title), "uint32 0", ValueLiteral(""), ValueLiteral(title), ValueLiteral(text), "@as []", "@a{sv} {}", "int32 -1",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(notifier), notifier, null),
    };

    /// <summary>Whole seconds, rounded up, and at least one: the scheduler takes no fractions and no zero.</summary>
    public static long Seconds(TimeSpan delay) => Math.Max(1L, (long)Math.Ceiling(delay.TotalSeconds));

    /// <summary>The scheduler replaces <c>$NAME</c> and <c>${NAME}</c> in a command's arguments; <c>$$</c> is its literal dollar.</summary>
    public static string UnitLiteral(string argument) => argument.Replace("$", "$$", StringComparison.Ordinal);

    /// <summary>A string as gdbus reads a value: double-quoted, with quotes, backslashes and control characters escaped.</summary>
    public static string ValueLiteral(string text)
    {
        var literal = new StringBuilder(text.Length + 2);
        literal.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': literal.Append("\\\""); break;
                case '\\': literal.Append("\\\\"); break;
                case '\n': literal.Append("\\n"); break;
                case '\r': literal.Append("\\r"); break;
                case '\t': literal.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) literal.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else literal.Append(c);
                    break;
            }
        }
        return literal.Append('"').ToString();
    }
}
