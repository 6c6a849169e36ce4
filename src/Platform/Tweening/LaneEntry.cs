using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// A tween's place in its lane: copies of the timing fields an open-pass frame reads, and the
/// motion itself. Time, position and the motion are the live ones while the core is in the lane.
/// </summary>
internal struct LaneEntry<TMotion> where TMotion : struct, ITweenMotion
{
    /// <summary>The owner of this slot; null once the slot is free.</summary>
    public MotionTween<TMotion>? Core;

    /// <summary>False while the owner plays on the general path (it keeps its slot, and so its place in the order).</summary>
    public bool Playing;

    public Ease Ease;
    public SceneObject? Guard;
    public double Time;
    public double Delay;
    public double Position;
    public double OpenPassEnd;
    public double ProgressScale;
    public double ProgressOffset;
    public TMotion Motion;
}
