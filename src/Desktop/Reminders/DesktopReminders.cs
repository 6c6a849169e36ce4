using Morvel.Platform.Services;

namespace Morvel.Desktop;

/// <summary>
/// Reminders through the user's session scheduler: each one a transient timer that posts its text
/// to the desktop's notification service when it fires, whether or not the game is still running.
/// The helper programs run one after another on a worker, never on the frame, each with a timeout;
/// whether the desktop can do this at all is found out once, on the first request. Where it cannot,
/// that is said once and every request is dropped; a helper that fails is a warning, never a crash.
/// </summary>
internal sealed class DesktopReminders : ILocalNotifications, IDisposable
{
    public static readonly TimeSpan ProcessTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How long closing the game waits for the reminders it has just asked for to be scheduled.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    private static readonly string[] AnsweringStates = ["running", "degraded", "starting", "initializing"];

    private readonly Func<string, string?> _findOnPath;
    private readonly HelperProcess.Runner _run;
    private readonly object _gate = new();
    // Timers of earlier runs may still exist when cancelling them failed; a name of this run's own never clashes with them.
    private readonly string _runStamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
    private Task _queue = Task.CompletedTask;

    // Touched only by the worker, one request at a time.
    private bool _checked;
    private string? _scheduler;
    private string? _manager;
    private string? _notifierPath;
    private ReminderNotifier _notifier;
    private int _scheduled;
    private bool _warned;

    /// <param name="findOnPath">Where a program is installed, or null; PATH by default.</param>
    /// <param name="run">Runs a program; a real process by default.</param>
    public DesktopReminders(Func<string, string?>? findOnPath = null, HelperProcess.Runner? run = null)
    {
        _findOnPath = findOnPath ?? HelperProcess.FindOnPath;
        _run = run ?? HelperProcess.Run;
    }

    public void Initialize() => Enqueue(CancelAll);

    public void SendNotification(string title, string text, TimeSpan delay, string? smallIcon, string? largeIcon, string customData) =>
        Enqueue(() => Schedule(title, text, delay));

    /// <summary>Waits for the requests made so far to be carried out; false when they took longer than <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task queue;
        lock (_gate) queue = _queue;
        return queue.Wait(timeout);
    }

    public void Dispose()
    {
        if (!WaitIdle(CloseTimeout)) Log.Warning($"Reminders: scheduling did not finish within {CloseTimeout.TotalSeconds:0} s of closing; some may be missing.");
    }

    private void Enqueue(Action request)
    {
        lock (_gate) _queue = _queue.ContinueWith(_ => Carry(request), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Carry(Action request)
    {
        try
        {
            if (Available()) request();
        }
        catch (Exception e)
        {
            Fail("handle a request", e.Message);
        }
    }

    private void CancelAll()
    {
        ProcessOutcome stopped = _run(_manager!, ReminderCommands.StopAll(), ProcessTimeout);
        if (!stopped.Succeeded) Fail("cancel the reminders scheduled before", stopped.Reason(ProcessTimeout));
    }

    private void Schedule(string title, string text, TimeSpan delay)
    {
        string unit = $"{_runStamp}-{++_scheduled}";
        ProcessOutcome scheduled = _run(_scheduler!, ReminderCommands.Schedule(_notifier, _notifierPath!, unit, delay, title, text), ProcessTimeout);
        if (!scheduled.Succeeded) Fail("schedule a reminder", scheduled.Reason(ProcessTimeout));
    }

    private bool Available()
    {
        if (_checked) return _scheduler != null;
        _checked = true;
        string? reason = Check();
        if (reason == null) return true;
        _scheduler = null;
        Log.Info($"Reminders are unavailable on this desktop: {reason}.");
        return false;
    }

    /// <summary>Null when reminders can be scheduled here, else why not.</summary>
    private string? Check()
    {
        _scheduler = _findOnPath(ReminderCommands.SchedulerProgram);
        if (_scheduler == null) return $"{ReminderCommands.SchedulerProgram} was not found";
        _manager = _findOnPath(ReminderCommands.ManagerProgram);
        if (_manager == null) return $"{ReminderCommands.ManagerProgram} was not found";
        ProcessOutcome state = _run(_manager, ReminderCommands.StateQuery(), ProcessTimeout);
        string answer = state.Output.Trim();
        if (state.TimedOut || !AnsweringStates.Contains(answer))
        {
            string said = answer.Length > 0 ? $"answered '{answer}'" : state.Reason(ProcessTimeout);
            return $"there is no user session scheduler (systemctl --user is-system-running {said})";
        }
        if (_findOnPath("notify-send") is { } notifySend) (_notifier, _notifierPath) = (ReminderNotifier.NotifySend, notifySend);
        else if (_findOnPath("gdbus") is { } gdbus) (_notifier, _notifierPath) = (ReminderNotifier.Gdbus, gdbus);
        else return "neither notify-send nor gdbus was found to post them";
        return null;
    }

    /// <summary>The first failure is a warning; the rest of the run's are kept to the log's quieter lines.</summary>
    private void Fail(string what, string reason)
    {
        string message = $"Reminders: could not {what}: {reason}.";
        if (_warned)
        {
            Log.Info(message);
            return;
        }
        _warned = true;
        Log.Warning(message);
    }
}
