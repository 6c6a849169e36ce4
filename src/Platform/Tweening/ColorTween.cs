/*
 * Setup stores the target and end colour, CaptureStart then reads the starting colour and prepares
 * the change that ColorMotion.Apply scales, and the instance can return to its runner's pool for
 * reuse.
 */
using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>Blends a colour target from its colour at the start to a fixed colour.</summary>
internal sealed class ColorTween : MotionTween<ColorMotion>
{
    internal void Setup(IColorTarget target, Color to)
    {
        Motion.Target = target;
        Motion.To = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    private protected override MotionLane<ColorMotion> Lane => Runner.Lanes.Colors;

    protected override void CaptureStart()
    {
        Color from = Motion.Target.Color;
        Color to = Motion.To;
        Motion.From = new Vector4(from.r, from.g, from.b, from.a);
        // A red channel going from 0.2 to 1 stores 0.8, so t = 0.5 shows 0.6.
        Motion.Change = new Vector4(to.r, to.g, to.b, to.a) - Motion.From;
    }

    protected override void ClearTarget() => Motion.Target = null!;

    protected override void ReturnToPool() => Runner.Pools.Colors.Return(this);
}
