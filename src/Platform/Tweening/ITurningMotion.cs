namespace Morvel.Platform.Tweening;

/// <summary>
/// A motion whose frame needs sines and cosines. Its lane takes them for several tweens at once,
/// as four-lane vectors: one tween's frame is a long chain of dependent steps that would otherwise
/// leave the processor waiting, while the steps of different tweens overlap.
/// </summary>
internal interface ITurningMotion : ITweenMotion
{
    /// <summary>How many angles a frame turns through, at most <see cref="TurningLane{TMotion}.MaxAngles"/>.</summary>
    static abstract int AngleCount { get; }

    /// <summary>True when the angles are in whole turns (whose split into quarter turns is exact), false for radians.</summary>
    static abstract bool InTurns { get; }

    /// <summary>Writes the angles for eased progress <paramref name="t"/>.</summary>
    void WriteAngles(float t, Span<float> angles);

    /// <summary><see cref="ITweenMotion.Apply"/>, given the sines and cosines of what <see cref="WriteAngles"/> wrote.</summary>
    void ApplyTurned(float t, ReadOnlySpan<float> sin, ReadOnlySpan<float> cos);
}
