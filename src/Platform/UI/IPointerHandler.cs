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
