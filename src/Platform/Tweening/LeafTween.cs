using System.Runtime.CompilerServices;

namespace Morvel.Platform.Tweening;

/// <summary>A tween that drives one value: its shown state is a pure function of its eased progress.</summary>
/// <remarks>
/// Each kind overrides <see cref="TweenCore.RenderOpen"/> with <c>Apply(OpenProgress(target))</c>:
/// inside the sealed kind that calls its own <see cref="Apply"/> directly, so a frame costs one
/// virtual call, not two.
/// </remarks>
internal abstract partial class LeafTween : TweenCore
{
    protected sealed override void RenderLocal(int pass, double from, double to, bool fire) => Apply(LocalProgress(pass, to));

    /// <summary>The eased progress at local time <paramref name="to"/> of <paramref name="pass"/>.</summary>
    private float LocalProgress(int pass, double to)
    {
        // A zero-length tween is always at its end. A leaf's length is fixed when it is made, so the
        // inverse taken then still holds.
        float progress = PassDuration > 0 ? (float)(to * InversePassDuration) : 1f;
        if (progress > 1f) progress = 1f;
        else if (!(progress > 0f)) progress = 0f;
        if (IsBackwardPass(pass)) progress = 1f - progress;
        return Eased(Ease, progress);
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected sealed override void ShowStart() => Apply(0f);

    /// <summary>
    /// The eased progress at position <paramref name="target"/> inside the open pass: what
    /// <see cref="RenderLocal"/> works out, to within a rounding step, in one multiply-add.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected float OpenProgress(double target) =>
        EasedInOpenPass(Ease, (float)Math.FusedMultiplyAdd(target, OpenProgressScale, OpenProgressOffset));

    /// <summary>Eases a progress worked out inside an open pass, which lies within [0, 1] but for rounding at the very start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float EasedInOpenPass(Ease ease, float progress) => Eased(ease, float.MaxNative(progress, 0f));

    // Within [0, 1] the default curve needs none of the general checks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Eased(Ease ease, float progress) =>
        ease == Ease.OutQuad ? progress * (2f - progress) : Easing.Evaluate(ease, progress);

    /// <summary>Shows the value at eased progress <paramref name="t"/>: 0 is the start, 1 the end (it may overshoot).</summary>
    protected abstract void Apply(float t);
}
