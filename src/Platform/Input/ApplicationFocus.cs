namespace Morvel.Platform.Input;

/// <summary>
/// Whether the game's window has the focus. The host reports changes with <see cref="SetFocused"/>;
/// <see cref="Changed"/> is raised at the next input step, like every other input, so rules that
/// react to it (such as scheduling reminders) run inside a frame.
/// </summary>
public sealed class ApplicationFocus
{
    private bool? _reported;

    /// <summary>Raised with the new state each time the focus is gained or lost.</summary>
    public event Action<bool>? Changed;

    public bool IsFocused { get; private set; } = true;

    public void SetFocused(bool focused) => _reported = focused;

    /// <summary>
    /// The game is closing: for the rules that is leaving it, so the focus is lost now, inside
    /// this call, since no input step follows. Nothing is raised when it was already lost.
    /// </summary>
    public void ReportClosing()
    {
        _reported = false;
        Dispatch();
    }

    internal void Dispatch()
    {
        if (_reported is not bool focused) return;
        _reported = null;
        if (focused == IsFocused) return;
        IsFocused = focused;
        Changed?.Invoke(focused);
    }
}
