using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Moves a transform's world position, local position or local scale to a fixed end value.</summary>
internal sealed class TransformVectorTween : MotionTween<VectorMotion>
{
    internal void Setup(Transform transform, VectorMotion.Channel channel, Vector3 to)
    {
        Motion.Transform = transform;
        Motion.Drives = channel;
        Motion.To = to;
        Target = transform;
        Guard = transform.SceneObject;
    }

    // Each channel has a lane of its own, so the switch in the motion always goes the same way there.
    private protected override MotionLane<VectorMotion> Lane => Motion.Drives switch
    {
        VectorMotion.Channel.Position => Runner.Lanes.Moves,
        VectorMotion.Channel.LocalPosition => Runner.Lanes.LocalMoves,
        _ => Runner.Lanes.Scales,
    };

    private protected override TweenChannel Channel =>
        Motion.Drives == VectorMotion.Channel.LocalScale ? TweenChannel.Scale : TweenChannel.Position;

    protected override void CaptureStart() => Motion.From = Motion.Drives switch
    {
        VectorMotion.Channel.Position => Motion.Transform.Position,
        VectorMotion.Channel.LocalPosition => Motion.Transform.LocalPosition,
        _ => Motion.Transform.LocalScale,
    };

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.TransformVectors.Return(this);
}
