using System.Numerics;

namespace Morvel.Platform.Input;

/// <summary>
/// Turns the host's raw pointer reports into fingers and finger events, one instance per scene.
/// The host reports each pointer with <see cref="SetPointer"/> before the frame; the reports are
/// replayed in order at the frame's input step, so a press and a release inside one frame still
/// give a finger-down and then a finger-up.
/// </summary>
/// <remarks>
/// Per frame: presses raise <see cref="FingerDown"/> and releases raise a last
/// <see cref="FingerUpdate"/> and then <see cref="FingerUp"/>, in report order; afterwards every
/// finger still held gets one <see cref="FingerUpdate"/>, moved or not. So a finger gets exactly
/// one update in every frame it is held, its first and last included, and a drag that ends in
/// the same frame as its last move is still seen at its final point.
/// </remarks>
public sealed class FingerInput
{
    public const float DefaultReferenceDpi = 200f;
    public const float DefaultSwipeThreshold = 50f;

    /// <summary>The pointer the host reports the mouse as: the one a cursor follows, held or not.</summary>
    public const int PrimaryPointerId = 0;

    private readonly record struct PointerReport(int Id, bool Down, Vector2 Position);

    private readonly List<Finger> _fingers = [];
    private readonly List<Finger> _spare = [];
    private List<PointerReport> _reports = [];
    private List<PointerReport> _replaying = [];

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerUpdate;
    public event Action<Finger>? FingerUp;

    /// <summary>Raised at the input step for each press of the mouse's second (right) button, after the pointers.</summary>
    public event Action? SecondaryPressed;

    private bool _secondaryReported;
    private int _secondaryPresses;

    /// <summary>Fingers currently held, in press order.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>Where the primary pointer was last reported, held or not; the origin before its first report.</summary>
    public Vector2 PrimaryPosition { get; private set; }

    /// <summary>Whether the primary pointer is held down after this frame's input step.</summary>
    public bool PrimaryHeld => Find(PrimaryPointerId) != null;

    /// <summary>Whether the primary pointer went down in this frame's input step (also when it came up again in the same frame).</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>Where the over-interface flags come from; without one no point is over the interface.</summary>
    public IPointerOverUI? PointerOverUI { get; set; }

    /// <summary>The density the swipe threshold and the speeds measured in scaled pixels are tuned for.</summary>
    public float ReferenceDpi { get; set; } = DefaultReferenceDpi;

    /// <summary>The screen's density as the host reports it; zero or less when unknown.</summary>
    public float ScreenDpi { get; set; }

    /// <summary>Converts screen pixels to scaled pixels, so gestures feel the same size on every screen.</summary>
    public float ScalingFactor => ScreenDpi <= 0f ? 1f : ReferenceDpi / ScreenDpi;

    /// <summary>In scaled pixels: a finger that has moved further than this from its press point is swiping.</summary>
    public float SwipeThreshold { get; set; } = DefaultSwipeThreshold;

    /// <summary>
    /// Reports a pointer's state. Reporting a held pointer again moves it; reporting a pointer
    /// that is not held as up is ignored, so a host can report the mouse every frame.
    /// </summary>
    public void SetPointer(int id, bool down, Vector2 screenPosition) => _reports.Add(new PointerReport(id, down, screenPosition));

    /// <summary>
    /// Reports the mouse's second button. Like a key, reporting the state it already has changes
    /// nothing, so a host may report every frame; a press and lift between two reports needs both reported.
    /// </summary>
    public void SetSecondaryButton(bool down)
    {
        if (down && !_secondaryReported) _secondaryPresses++;
        _secondaryReported = down;
    }

    /// <summary>Lifts every held finger where it is, at the next input step (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        foreach (Finger finger in _fingers) SetPointer(finger.Index, false, finger.ScreenPosition);
    }

    internal void Dispatch(float deltaTime)
    {
        PrimaryPressedThisFrame = false;
        foreach (Finger finger in _fingers)
        {
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.Age += deltaTime;
        }

        // Reports made by the handlers below belong to the next frame.
        (_reports, _replaying) = (_replaying, _reports);
        try
        {
            foreach (PointerReport report in _replaying) Replay(report);
        }
        finally
        {
            _replaying.Clear();
        }

        for (int i = 0; i < _fingers.Count; i++) FingerUpdate?.Invoke(_fingers[i]);

        int presses = _secondaryPresses;
        _secondaryPresses = 0;
        for (int i = 0; i < presses; i++) SecondaryPressed?.Invoke();
    }

    private void Replay(PointerReport report)
    {
        if (report.Id == PrimaryPointerId) PrimaryPosition = report.Position;
        Finger? finger = Find(report.Id);
        if (finger == null)
        {
            if (report.Down) Press(report);
            return;
        }

        MoveTo(finger, report.Position);
        if (report.Down) return;
        FingerUpdate?.Invoke(finger);
        _fingers.Remove(finger);
        finger.IsActive = false;
        finger.Up = true;
        _spare.Add(finger);
        FingerUp?.Invoke(finger);
    }

    private void Press(PointerReport report)
    {
        Finger finger;
        if (_spare.Count > 0)
        {
            finger = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            finger = new Finger(this);
        }

        if (report.Id == PrimaryPointerId) PrimaryPressedThisFrame = true;
        finger.Index = report.Id;
        finger.IsActive = true;
        finger.Up = false;
        finger.Age = 0f;
        finger.StartScreenPosition = finger.LastScreenPosition = report.Position;
        MoveTo(finger, report.Position);
        finger.StartedOverGui = finger.IsOverGui;
        _fingers.Add(finger);
        FingerDown?.Invoke(finger);
    }

    private void MoveTo(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        finger.IsOverGui = PointerOverUI?.IsPointerOverUI(position) ?? false;
    }

    private Finger? Find(int id)
    {
        foreach (Finger finger in _fingers)
            if (finger.Index == id) return finger;
        return null;
    }
}
