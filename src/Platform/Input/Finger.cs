using System.Numerics;

namespace Morvel.Platform.Input;

/// <summary>
/// One pointer held on the screen: the mouse (index 0) or a touch point. Positions are screen
/// pixels with the origin at the bottom-left and y up. A finger object is reused for later
/// presses once it has been lifted, so holders compare it by reference only while
/// <see cref="IsActive"/> is true.
/// </summary>
public sealed class Finger
{
    internal Finger(FingerInput input) => Input = input;

    /// <summary>The input that tracks this finger; its scaling factor and swipe threshold apply to it.</summary>
    public FingerInput Input { get; }

    /// <summary>The pointer id the host reported: 0 for the mouse, other ids for touch points.</summary>
    public int Index { get; internal set; }

    /// <summary>True from the press until the finger is lifted; false already during the finger-up event.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>True during the finger-up event, and after it until the object is reused.</summary>
    public bool Up { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the end of the previous frame (the press point on its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Movement during the current frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Movement since the press.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    public bool StartedOverGui { get; internal set; }
    public bool IsOverGui { get; internal set; }

    /// <summary>Seconds since the press, by the scene clock.</summary>
    public float Age { get; internal set; }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}{(IsActive ? "" : " (lifted)")}";
}
