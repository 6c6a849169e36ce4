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

    internal void Dispatch()
    {
        if (_reported is not bool focused) return;
        _reported = null;
        if (focused == IsFocused) return;
        IsFocused = focused;
        Changed?.Invoke(focused);
    }
}
