namespace Morvel.Platform.Tweening;

/// <summary>
/// What a kind of tween shows at a given eased progress, held as a value so that a lane of one
/// kind calls it directly (the runtime compiles each lane's loop for its own motion).
/// </summary>
internal interface ITweenMotion
{
    /// <summary>Shows the value at eased progress <paramref name="t"/>: 0 is the start, 1 the end (it may overshoot).</summary>
    void Apply(float t);
}
