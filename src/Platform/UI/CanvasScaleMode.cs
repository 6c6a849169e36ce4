namespace Morvel.Platform.UI;

/// <summary>How a root canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The largest scale at which the whole reference area fits in the window; the canvas grows
    /// beyond the reference along the window's longer side.
    /// </summary>
    FitInside,

    /// <summary>
    /// Blends between matching the width (<see cref="Canvas.MatchWidthOrHeight"/> 0) and the height (1),
    /// geometrically, so 0.5 sits halfway between the two scales on a log scale.
    /// </summary>
    MatchWidthOrHeight,
}
