using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>
/// A ribbon that follows its object: while <see cref="Emitting"/>, a point is laid each time the
/// object has moved <see cref="MinVertexDistance"/> from the last one, and every point fades out
/// after <see cref="Time"/> seconds. Points are in world space, oldest first; the host draws them
/// with the object's own position as the head.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[64];
    private int _count;

    /// <summary>Seconds a point lasts.</summary>
    public float Time { get; set; } = 0.3f;

    public float Width { get; set; } = 0.1f;

    /// <summary>Colour by point age ÷ <see cref="Time"/>: 0 at the head, 1 where it fades out.</summary>
    public Gradient ColorGradient { get; set; } = new();

    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Switched off, no new points are laid; the ones there fade out as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points kept; the oldest goes when full. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            int size = Math.Max(2, value);
            if (size == _points.Length) return;
            _points = new TrailPoint[size];
            _count = 0;
        }
    }

    public int PointCount => _count;
    public ReadOnlySpan<TrailPoint> Points => _points.AsSpan(0, _count);

    public Color GetPointColor(TrailPoint point) => ColorGradient.Evaluate(Time > 0f ? point.Age / Time : 1f);

    /// <summary>Removes every point, so a trail moved somewhere new does not streak from where it was.</summary>
    public void Clear() => _count = 0;

    // Late, so the point lands where this frame's tweens and rules left the object.
    protected internal override void OnLateUpdate()
    {
        float deltaTime = Clock.DeltaTime;
        int expired = 0;
        for (int i = 0; i < _count; i++)
        {
            TrailPoint point = _points[i];
            float age = point.Age + deltaTime;
            _points[i] = point with { Age = age };
            if (age > Time) expired = i + 1;
        }
        if (expired > 0)
        {
            _count -= expired;
            Array.Copy(_points, expired, _points, 0, _count);
        }

        if (!Emitting) return;
        Vector3 position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1].Position, position) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length)
        {
            Array.Copy(_points, 1, _points, 0, _count - 1);
            _count--;
        }
        _points[_count++] = new TrailPoint(position, 0f);
    }
}
