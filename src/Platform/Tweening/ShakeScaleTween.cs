using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Jitters a transform's local scale through random offsets and ends exactly on the scale it
/// started from.
/// </summary>
/// <remarks>
/// Vibrato is the number of direction changes per second of the tween's length (at least one).
/// Each new offset points roughly opposite the previous one, turned by a random angle of up to
/// the randomness in degrees; its size per axis is the strength, shrinking linearly to the end
/// when fading out. The offsets are drawn from the runner's own random source when the shake
/// starts, so the same frame times replay the same shake. The ease bends time, clamped to [0, 1].
/// </remarks>
internal sealed class ShakeScaleTween : MotionTween<ShakeMotion>
{
    private Vector3 _strength;
    private float _vibrato;
    private float _randomness;
    private bool _fadeOut;

    public ShakeScaleTween() => Motion.Offsets = new Vector3[32];

    internal void Setup(Transform transform, Vector3 strength, float vibrato, float randomness, bool fadeOut)
    {
        Motion.Transform = transform;
        _strength = strength;
        _vibrato = float.IsNaN(vibrato) || vibrato < 0f ? 0f : vibrato;
        _randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<ShakeMotion> Lane => Runner.Lanes.Shakes;

    private protected override TweenChannel Channel => TweenChannel.Scale;

    protected override void CaptureStart()
    {
        Motion.Start = Motion.Transform.LocalScale;
        double changes = Math.Round(_vibrato * PassDuration);
        int count = changes < 1 ? 1 : changes > 4096 ? 4096 : (int)changes;
        Motion.Count = count;
        if (Motion.Offsets.Length < count) Motion.Offsets = new Vector3[Math.Max(count, Motion.Offsets.Length * 2)];
        Vector3[] offsets = Motion.Offsets;
        Vector3 direction = RandomDirection();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) direction = Turn(-direction, _randomness);
            float size = _fadeOut ? (float)(count - i) / count : 1f;
            offsets[i] = direction * _strength * size;
        }
    }

    private Vector3 RandomDirection()
    {
        float z = Runner.NextRandom() * 2f - 1f;
        float angle = Runner.NextRandom() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    private Vector3 Turn(Vector3 direction, float maxDegrees)
    {
        float angle = (Runner.NextRandom() * 2f - 1f) * maxDegrees * (MathF.PI / 180f);
        Vector3 axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Shakes.Return(this);
}
