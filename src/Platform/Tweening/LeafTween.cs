namespace Morvel.Platform.Tweening;

/// <summary>A tween that drives one value: its shown state is a pure function of its eased progress.</summary>
internal abstract class LeafTween : TweenCore
{
    protected sealed override void RenderLocal(int pass, double from, double to, bool fire)
    {
        // A leaf's length is fixed when it is made, so the inverse taken then still holds.
        float progress = PassDuration > 0 ? (float)(to * InversePassDuration) : 1f;
        if (progress > 1f) progress = 1f;
        else if (!(progress > 0f)) progress = 0f;
        if (IsBackwardPass(pass)) progress = 1f - progress;
        Apply(Easing.Evaluate(Ease, progress));
    }

    protected sealed override void ShowStart() => Apply(0f);

    /// <summary>Shows the value at eased progress <paramref name="t"/>: 0 is the start, 1 the end (it may overshoot).</summary>
    protected abstract void Apply(float t);
}
