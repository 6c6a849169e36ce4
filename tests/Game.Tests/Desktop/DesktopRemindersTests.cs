/*
 * Checks DesktopReminders by handing it a program finder and a program runner in place of the
 * machine's own. FakeDesktop supplies both for the in-memory tests: Find decides which programs
 * exist, and Run records each call and answers with a chosen outcome. Because the work happens on
 * another thread, a test queues its calls, waits with WaitIdle or Dispose, and only then reads the
 * recorded runs and the captured log. The later tests start real processes, through shell scripts
 * in a temporary folder or through HelperProcess directly, to show that arguments, timeouts and
 * start failures survive the operating system.
 */
using Morvel.Desktop;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// The desktop's reminders with the helper programs recorded instead of run: what is run, in what
/// order, off the caller's thread, and what is said when the desktop cannot do it or a helper fails.
/// </summary>
public sealed class DesktopRemindersTests
{
    /// <summary>
    /// An upper bound, not a delay: WaitIdle has to report true within it, and real helpers get it
    /// as their timeout.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private sealed class FakeDesktop
    {
        /// <summary>
        /// Added to under a lock from the reminders' thread, and read without one, so a test must
        /// wait for the work to end before looking here.
        /// </summary>
        public readonly List<(string Program, string[] Arguments, int Thread)> Runs = [];
        public string State = "running";
        public int ScheduleExitCode;
        public HashSet<string> Installed = ["systemd-run", "systemctl", "notify-send", "gdbus"];

        public string? Find(string name) => Installed.Contains(name) ? "/bin/" + name : null;

        public ProcessOutcome Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
        {
            lock (Runs) Runs.Add((program, [.. arguments], Environment.CurrentManagedThreadId));
            // Only "running" comes with exit code 0. The trailing newline imitates real output,
            // and the expected message quotes 'offline' without it, so the answer has to be
            // trimmed.
            if (arguments.Contains("is-system-running")) return new ProcessOutcome(State == "running" ? 0 : 1, State + "\n", "");
            if (program.EndsWith("systemd-run", StringComparison.Ordinal)) return new ProcessOutcome(ScheduleExitCode, "", ScheduleExitCode == 0 ? "" : "Failed to start transient timer unit: Access denied\n");
            return new ProcessOutcome(0, "", "");
        }
    }

    [Fact]
    public void Initialising_stops_the_old_timers_before_the_new_ones_are_scheduled_all_off_the_callers_thread()
    {
        var desktop = new FakeDesktop();
        using LogCapture log = Log.Capture();
        var reminders = new DesktopReminders(desktop.Find, desktop.Run);

        reminders.Initialize();
        reminders.SendNotification("Morvel Arrows", "first", TimeSpan.FromHours(23.5), null, null, "");
        reminders.SendNotification("Morvel Arrows", "second", TimeSpan.FromHours(47), null, null, "");
        reminders.Initialize();
        Assert.True(reminders.WaitIdle(Wait));

        // For systemd-run the last argument is shown, which is the reminder's text; for systemctl
        // the one after "--user". The second Initialize adds only a stop, so the session's state
        // is asked once and remembered.
        Assert.Equal(
            ["/bin/systemctl is-system-running", "/bin/systemctl stop", "/bin/systemd-run first", "/bin/systemd-run second", "/bin/systemctl stop"],
            desktop.Runs.Select(r => $"{r.Program} {(r.Program.EndsWith("systemd-run") ? r.Arguments[^1] : r.Arguments[1])}"));
        Assert.DoesNotContain(desktop.Runs, r => r.Thread == Environment.CurrentManagedThreadId);
        // Single also fails if a run has no unit name or two. Names must differ between reminders,
        // as systemd refuses a transient unit whose name is already loaded.
        string[] units = [.. desktop.Runs.Where(r => r.Program.EndsWith("systemd-run")).Select(r => r.Arguments.Single(a => a.StartsWith("--unit=")))];
        Assert.Equal(units.Length, units.Distinct().Count());
        // Runs[3] is the second reminder: 47 h × 3600 = 169200 s.
        Assert.Contains("--on-active=169200s", desktop.Runs[3].Arguments);
        // Six systemd-run arguments come first, so index 6 is the program the timer starts.
        Assert.Equal("/bin/notify-send", desktop.Runs[2].Arguments[6]);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Without_notify_send_the_reminder_is_posted_through_gdbus()
    {
        var desktop = new FakeDesktop { Installed = ["systemd-run", "systemctl", "gdbus"] };
        var reminders = new DesktopReminders(desktop.Find, desktop.Run);

        reminders.SendNotification("Morvel Arrows", "hello", TimeSpan.FromHours(1), null, null, "");
        Assert.True(reminders.WaitIdle(Wait));

        string[] scheduled = desktop.Runs.Last().Arguments;
        Assert.Equal(["/bin/gdbus", "call"], scheduled[6..8]);
        // gdbus reads its parameters as GVariant text, so the message must arrive with its own
        // quotes. Three more arguments follow it.
        Assert.Equal("\"hello\"", scheduled[^4]);
    }

    public static TheoryData<string[], string, string> Unavailable() => new()
    {
        { ["systemctl", "notify-send"], "running", "systemd-run was not found" },
        { ["systemd-run", "notify-send"], "running", "systemctl was not found" },
        { ["systemd-run", "systemctl", "notify-send"], "offline", "there is no user session scheduler (systemctl --user is-system-running answered 'offline')" },
        { ["systemd-run", "systemctl"], "running", "neither notify-send nor gdbus was found to post them" },
    };

    [Theory]
    [MemberData(nameof(Unavailable))]
    public void Where_the_desktop_cannot_schedule_it_says_why_once_and_runs_nothing_more(string[] installed, string state, string reason)
    {
        var desktop = new FakeDesktop { Installed = [.. installed], State = state };
        using LogCapture log = Log.Capture();
        var reminders = new DesktopReminders(desktop.Find, desktop.Run);

        for (int leave = 0; leave < 3; leave++)
        {
            reminders.Initialize();
            reminders.SendNotification("Morvel Arrows", "text", TimeSpan.FromHours(23.5), null, null, "");
        }
        // Nothing else waits for the queued work here, so the checks below depend on Dispose
        // finishing it.
        reminders.Dispose();

        Assert.Equal($"Reminders are unavailable on this desktop: {reason}.", Assert.Single(log.Entries).Message);
        // Passes on an empty list too, which covers the cases where a missing program is noticed
        // before anything runs.
        Assert.All(desktop.Runs, r => Assert.Equal(["--user", "is-system-running"], r.Arguments));
        Assert.True(desktop.Runs.Count <= 1);
    }

    [Fact]
    public void A_scheduler_that_refuses_is_one_warning_and_the_rest_go_on()
    {
        var desktop = new FakeDesktop { ScheduleExitCode = 1 };
        using LogCapture log = Log.Capture();
        var reminders = new DesktopReminders(desktop.Find, desktop.Run);

        for (int i = 1; i <= 3; i++) reminders.SendNotification("Morvel Arrows", $"text {i}", TimeSpan.FromHours(23.5 * i), null, null, "");
        Assert.True(reminders.WaitIdle(Wait));

        // Every reminder is still attempted after the first refusal.
        Assert.Equal(3, desktop.Runs.Count(r => r.Program.EndsWith("systemd-run")));
        Assert.Equal("Reminders: could not schedule a reminder: exit code 1: Failed to start transient timer unit: Access denied.", Assert.Single(log.Warnings));
        // Three refusals give one warning and two infos, so a repeated failure does not warn
        // again.
        Assert.Equal(2, log.Infos.Count());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Through_real_processes_the_scheduler_receives_the_text_as_one_untouched_argument()
    {
        string bin = Directory.CreateTempSubdirectory("morvel-reminders-bin-").FullName;
        try
        {
            string calls = Path.Combine(bin, "calls");
            // Stand-ins that record their arguments, NUL-separated, one call a line.
            const string Recorder = "#!/bin/sh\nprintf '%s\\0' \"$(basename \"$0\")\" \"$@\" >> \"$(dirname \"$0\")/calls\"\nprintf '\\n' >> \"$(dirname \"$0\")/calls\"\n";
            foreach (string name in new[] { "systemd-run", "notify-send" }) WriteScript(bin, name, Recorder);
            // The closing exit 0 matters: for a stop call the test before it is false, and the
            // script would otherwise end with a failure code.
            WriteScript(bin, "systemctl", Recorder + "[ \"$2\" = is-system-running ] && echo running\nexit 0\n");
            const string text = "Say \"hi\"; $(touch /tmp/morvel-should-not-exist) `id`\nline 2 \\ ~ *";
            // Only the finder is replaced, so the default runner starts real processes, and
            // looking in this folder alone keeps the machine's own scheduler out of it.
            var reminders = new DesktopReminders(name => File.Exists(Path.Combine(bin, name)) ? Path.Combine(bin, name) : null);

            reminders.Initialize();
            reminders.SendNotification("Morvel Arrows", text, TimeSpan.FromHours(23.5), null, null, "");
            Assert.True(reminders.WaitIdle(Wait));

            // Records end in NUL plus newline, so the line break inside the text does not split
            // its record.
            string[][] recorded = [.. File.ReadAllText(calls).Split("\0\n", StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\0'))];
            Assert.Equal(["systemctl", "systemctl", "systemd-run"], recorded.Select(r => r[0]));
            Assert.Equal(["--user", "stop", "morvel-arrows-reminder-*.timer"], recorded[1][1..]);
            // Index 7 here is argument 6, since each record begins with the script's name.
            Assert.Equal(Path.Combine(bin, "notify-send"), recorded[2][7]);
            // systemd expands $ in a command line and takes $$ as a literal one, so "$(touch" has
            // to be passed as "$$(touch".
            Assert.Equal(text.Replace("$", "$$"), recorded[2][^1]);
            Assert.False(File.Exists("/tmp/morvel-should-not-exist"));
        }
        finally
        {
            Directory.Delete(bin, recursive: true);
        }
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void WriteScript(string folder, string name, string body)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, body);
        // A newly written file has no execute permission, and without it the script could not be
        // started.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void A_text_reaches_a_real_program_as_one_argument_untouched_by_any_shell()
    {
        string? printf = HelperProcess.FindOnPath("printf");
        Assert.NotNull(printf);
        const string text = "Say \"hi\"; $(touch /tmp/morvel-should-not-exist) `id` && echo no\nline 2 'x' \\ * ~";

        ProcessOutcome outcome = HelperProcess.Run(printf, ["[%s]", text], Wait);

        Assert.True(outcome.Succeeded, outcome.Error);
        // printf reuses its format for extra arguments, so a text split in two would print as
        // "[a][b]" instead of one bracketed whole.
        Assert.Equal($"[{text}]", outcome.Output);
    }

    [Fact]
    public void A_helper_that_hangs_is_given_up_on_and_one_that_is_missing_is_a_failure_not_a_crash()
    {
        string? sleep = HelperProcess.FindOnPath("sleep");
        Assert.NotNull(sleep);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        ProcessOutcome hung = HelperProcess.Run(sleep, ["30"], TimeSpan.FromMilliseconds(200));
        ProcessOutcome missing = HelperProcess.Run("/nonexistent/morvel-helper", [], Wait);

        // Far below the 30 s sleep, so the call cannot have waited for the helper to end by
        // itself.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10));
        Assert.True(hung.TimedOut);
        // The reason gives whole seconds, so 200 ms reads as 0 s.
        Assert.Equal("no answer within 0 s", hung.Reason(TimeSpan.FromMilliseconds(200)));
        Assert.False(missing.Succeeded);
        Assert.StartsWith("/nonexistent/morvel-helper could not be started", missing.Error);
    }
}
