using System.Numerics;

namespace Morvel.Platform.UI;

/// <summary>
/// A component that takes pointer presses routed by <see cref="UIInputModule"/>: the handler
/// nearest above the graphic hit by the press gets the press and every later event of that pointer.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public interface IPointerHandler
{
    void PointerDown(int pointerId, Vector2 screenPosition);
    void PointerMove(int pointerId, Vector2 screenPosition);
    void PointerUp(int pointerId, Vector2 screenPosition);

    /// <summary>The press ends without a release (focus lost, handler replaced): no click.</summary>
    void PointerCancel(int pointerId);
}

/// <summary>
/// A pointer handler that takes over a press begun on a handler below it once the pointer has
/// moved in a way it claims (a list claims a vertical drag that began on one of its cells' buttons).
/// The handler that had the press gets a cancel, so it does not click.
/// </summary>
public interface IDragCapture : IPointerHandler
{
    bool CapturesDrag(Vector2 pressPosition, Vector2 screenPosition);
}
