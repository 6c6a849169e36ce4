namespace Morvel.Platform.Tweening;

/// <summary>
/// The easing curves a tween or timeline can follow. Tweens default to <see cref="OutQuad"/>,
/// timelines to <see cref="Linear"/> (see <see cref="TweenDefaults"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>Settings a freshly made tween or timeline starts with.</summary>
public static class TweenDefaults
{
    /// <summary>Most motion reads best decelerating into place.</summary>
    public const Ease TweenEase = Ease.OutQuad;

    /// <summary>A timeline's children carry their own eases; the timeline's time runs straight.</summary>
    public const Ease TimelineEase = Ease.Linear;
}
