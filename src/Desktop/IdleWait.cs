using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// Holds the game while its window is minimised, or has lost the focus it once had, and lets the
/// host sleep until the system sends an event instead of drawing frames nobody sees. A window that
/// never had the focus (as under a virtual display) is not held.
/// </summary>
internal sealed class IdleWait(bool enabled)
{
    private bool _waiting;

    /// <summary>True for the one frame after a hold has ended.</summary>
    public bool JustWoke { get; private set; }

    /// <summary>Whether to hold this frame; turns event waiting on and off as the hold starts and ends.</summary>
    public bool Hold(bool minimised, bool focused, bool hadFocus)
    {
        bool hold = enabled && (minimised || (hadFocus && !focused));
        JustWoke = _waiting && !hold;
        if (hold != _waiting)
        {
            _waiting = hold;
            if (hold) Raylib.EnableEventWaiting();
            else Raylib.DisableEventWaiting();
        }
        return hold;
    }
}
