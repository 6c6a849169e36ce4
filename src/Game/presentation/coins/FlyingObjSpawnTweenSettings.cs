using System.Numerics;
using Morvel.Platform.Assets;
using Morvel.Platform.Tweening;

/// <summary>
/// How one kind of coin burst plays: how many coins, how far they scatter, how long each step
/// takes and with which ease. An ease left out plays with the tweening library's default.
/// </summary>
public sealed class FlyingObjSpawnTweenSettings : ISettingsAsset
{
    /// <summary>More coins than this no longer read as single coins, and each one costs a frame its share.</summary>
    public const int MaxFlyingObjAmount = 50;

    /// <summary>A few cells: a coin thrown further leaves the board before it turns for the counter.</summary>
    private const float MaxRange = 10f;

    /// <summary>Twenty turns in a flight of a second or two is already a blur.</summary>
    private const float MaxTurns = 20f;

    public int minFlyingObjAmount;
    public int maxFlyingObjAmount;
    public float minSequenceDelay = 0.25f;
    public float maxSequenceDelay = 0.25f;
    public float minExplosionRange;
    public float maxExplosionRange;
    public float explosionDuration;
    public Ease? explosionMovementEase;
    public Ease? apparitionEase;
    public float apparitionTime = 0.1f;
    public float rotationDuration;
    public Ease? rotationEase;
    public Vector3 flyingObjRotationAxis;
    public float rotationTurnCount;
    public float movementDuration;
    public Ease? movementEase;

    /// <summary>The same burst with exactly <paramref name="count"/> coins.</summary>
    public FlyingObjSpawnTweenSettings WithAmount(int count)
    {
        var copy = (FlyingObjSpawnTweenSettings)MemberwiseClone();
        copy.minFlyingObjAmount = count;
        copy.maxFlyingObjAmount = count;
        return copy;
    }

    public void Check(SettingsCheck check)
    {
        var d = new FlyingObjSpawnTweenSettings();
        minFlyingObjAmount = check.Within(nameof(minFlyingObjAmount), minFlyingObjAmount, 0, MaxFlyingObjAmount, d.minFlyingObjAmount);
        maxFlyingObjAmount = check.Within(nameof(maxFlyingObjAmount), maxFlyingObjAmount, 0, MaxFlyingObjAmount, d.maxFlyingObjAmount);
        minSequenceDelay = check.Seconds(nameof(minSequenceDelay), minSequenceDelay, d.minSequenceDelay);
        maxSequenceDelay = check.Seconds(nameof(maxSequenceDelay), maxSequenceDelay, d.maxSequenceDelay);
        minExplosionRange = check.Within(nameof(minExplosionRange), minExplosionRange, 0f, MaxRange, d.minExplosionRange);
        maxExplosionRange = check.Within(nameof(maxExplosionRange), maxExplosionRange, 0f, MaxRange, d.maxExplosionRange);
        explosionDuration = check.Seconds(nameof(explosionDuration), explosionDuration, d.explosionDuration);
        apparitionTime = check.Seconds(nameof(apparitionTime), apparitionTime, d.apparitionTime);
        rotationDuration = check.Seconds(nameof(rotationDuration), rotationDuration, d.rotationDuration);
        flyingObjRotationAxis = check.Within(nameof(flyingObjRotationAxis), flyingObjRotationAxis, -1f, 1f, d.flyingObjRotationAxis);
        rotationTurnCount = check.Within(nameof(rotationTurnCount), rotationTurnCount, -MaxTurns, MaxTurns, d.rotationTurnCount);
        movementDuration = check.Seconds(nameof(movementDuration), movementDuration, d.movementDuration);
        // The draw of a count takes its bounds in order; the delays and ranges take them either way.
        if (minFlyingObjAmount > maxFlyingObjAmount)
        {
            check.Report(nameof(minFlyingObjAmount),
                $"is {minFlyingObjAmount}, above {nameof(maxFlyingObjAmount)} {maxFlyingObjAmount}; the two are swapped");
            (minFlyingObjAmount, maxFlyingObjAmount) = (maxFlyingObjAmount, minFlyingObjAmount);
        }
    }
}
