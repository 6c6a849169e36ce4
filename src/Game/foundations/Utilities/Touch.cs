using Morvel.Platform.Input;

namespace Morvel.Utilities;

public static class Touch
{
    /// <summary>The finger has moved further from its press point than the swipe threshold, measured in scaled pixels.</summary>
    public static bool IsSwiping(Finger finger) =>
        finger.SwipeScreenDelta.Length() * finger.Input.ScalingFactor > finger.Input.SwipeThreshold;
}
