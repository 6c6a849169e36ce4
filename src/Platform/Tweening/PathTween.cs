using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Moves a transform's world position along cubic Bézier segments at an even speed, from where it
/// is when the tween starts to the last segment's end point.
/// </summary>
/// <remarks>
/// Points come in threes per segment: first control point, second control point, end point; a
/// segment starts where the previous one ended. Speed is evened out over a table of sampled
/// lengths, <c>resolution</c> samples per segment, built when the tween starts.
/// </remarks>
internal sealed class PathTween : MotionTween<PathMotion>
{
    private Vector3[] _points = new Vector3[6];

    public PathTween()
    {
        Motion.Curve = new Vector3[8];
        Motion.Lengths = new float[21];
    }

    internal void Setup(Transform transform, ReadOnlySpan<Vector3> points, int resolution)
    {
        Motion.Transform = transform;
        int segments = points.Length / 3;
        int perSegment = Math.Clamp(resolution, 1, 256);
        Motion.Segments = segments;
        Motion.Resolution = perSegment;
        Motion.InverseResolution = 1f / perSegment;
        Motion.Samples = segments * perSegment;
        if (_points.Length < points.Length) _points = new Vector3[Math.Max(points.Length, _points.Length * 2)];
        points.CopyTo(_points);
        Motion.End = points[^1];
        if (Motion.Curve.Length < segments * 4) Motion.Curve = new Vector3[Math.Max(segments * 4, Motion.Curve.Length * 2)];
        if (Motion.Lengths.Length < Motion.Samples + 1) Motion.Lengths = new float[Math.Max(Motion.Samples + 1, Motion.Lengths.Length * 2)];
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<PathMotion> Lane => Runner.Lanes.Paths;

    private protected override TweenChannel Channel => TweenChannel.Position;

    protected override void CaptureStart()
    {
        Vector3 start = Motion.Transform.Position;
        Motion.Start = start;
        Vector3[] curve = Motion.Curve;
        for (int s = 0; s < Motion.Segments; s++)
        {
            Vector3 p0 = s == 0 ? start : _points[s * 3 - 1];
            Vector3 c1 = _points[s * 3];
            Vector3 c2 = _points[s * 3 + 1];
            Vector3 p1 = _points[s * 3 + 2];
            curve[s * 4] = p0;
            curve[s * 4 + 1] = 3f * (c1 - p0);
            curve[s * 4 + 2] = 3f * (p0 - 2f * c1 + c2);
            curve[s * 4 + 3] = p1 - p0 + 3f * (c1 - c2);
        }

        float[] lengths = Motion.Lengths;
        Vector3 previous = start;
        float total = 0f;
        lengths[0] = 0f;
        int sample = 1;
        for (int s = 0; s < Motion.Segments; s++)
        {
            for (int i = 1; i <= Motion.Resolution; i++)
            {
                Vector3 point = Motion.PointOn(s, (float)i / Motion.Resolution);
                total += Vector3.Distance(previous, point);
                lengths[sample++] = total;
                previous = point;
            }
        }
        Motion.Total = total;
        Motion.Sample = 0;
    }

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Paths.Return(this);
}
