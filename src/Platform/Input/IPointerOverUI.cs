using System.Numerics;

namespace Morvel.Platform.Input;

/// <summary>
/// Answers whether a screen point (pixels, origin bottom-left, y up) lies over a user-interface
/// element that blocks input. Fingers ask it for their two over-interface flags.
/// </summary>
public interface IPointerOverUI
{
    bool IsPointerOverUI(Vector2 screenPosition);
}
