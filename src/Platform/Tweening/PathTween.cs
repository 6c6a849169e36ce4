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
internal sealed class PathTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3[] _points = new Vector3[6];

    // Per segment, the curve as a0 + u·(a1 + u·(a2 + u·a3)): three steps a frame instead of the
    // four weighted control points.
    private Vector3[] _curve = new Vector3[8];
    private float[] _lengths = new float[21];
    private int _segments;
    private int _resolution;
    private float _inverseResolution;
    private int _samples;
    private Vector3 _start;
    private Vector3 _end;
    private float _total;

    // Progress mostly moves a little each frame, so the search starts from where it ended last.
    private int _sample;

    internal void Setup(Transform transform, ReadOnlySpan<Vector3> points, int resolution)
    {
        _transform = transform;
        _segments = points.Length / 3;
        _resolution = Math.Clamp(resolution, 1, 256);
        _inverseResolution = 1f / _resolution;
        _samples = _segments * _resolution;
        if (_points.Length < points.Length) _points = new Vector3[Math.Max(points.Length, _points.Length * 2)];
        points.CopyTo(_points);
        _end = points[^1];
        if (_curve.Length < _segments * 4) _curve = new Vector3[Math.Max(_segments * 4, _curve.Length * 2)];
        if (_lengths.Length < _samples + 1) _lengths = new float[Math.Max(_samples + 1, _lengths.Length * 2)];
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        _start = _transform.Position;
        for (int s = 0; s < _segments; s++)
        {
            Vector3 p0 = s == 0 ? _start : _points[s * 3 - 1];
            Vector3 c1 = _points[s * 3];
            Vector3 c2 = _points[s * 3 + 1];
            Vector3 p1 = _points[s * 3 + 2];
            _curve[s * 4] = p0;
            _curve[s * 4 + 1] = 3f * (c1 - p0);
            _curve[s * 4 + 2] = 3f * (p0 - 2f * c1 + c2);
            _curve[s * 4 + 3] = p1 - p0 + 3f * (c1 - c2);
        }

        Vector3 previous = _start;
        float total = 0f;
        _lengths[0] = 0f;
        int sample = 1;
        for (int s = 0; s < _segments; s++)
        {
            for (int i = 1; i <= _resolution; i++)
            {
                Vector3 point = PointOn(s, (float)i / _resolution);
                total += Vector3.Distance(previous, point);
                _lengths[sample++] = total;
                previous = point;
            }
        }
        _total = total;
        _sample = 0;
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        if (t >= 1f)
        {
            _transform.SetPositionFast(_end);
            return;
        }
        if (!(t > 0f))
        {
            _transform.SetPositionFast(_start);
            return;
        }
        int samples = _samples;
        float along;
        if (_total > 0f)
        {
            float distance = t * _total;
            float[] lengths = _lengths;
            int lo = Math.Min(_sample, samples - 1);
            while (lo + 1 < samples && lengths[lo + 1] <= distance) lo++;
            while (lo > 0 && lengths[lo] > distance) lo--;
            _sample = lo;
            float span = lengths[lo + 1] - lengths[lo];
            along = lo + (span > 0f ? (distance - lengths[lo]) / span : 0f);
        }
        else
        {
            along = t * samples;
        }
        int segment = Math.Min((int)(along * _inverseResolution), _segments - 1);
        float u = (along - segment * _resolution) * _inverseResolution;
        _transform.SetPositionFast(PointOn(segment, u));
    }

    private Vector3 PointOn(int segment, float u)
    {
        ReadOnlySpan<Vector3> a = _curve.AsSpan(segment * 4, 4);
        return a[0] + u * (a[1] + u * (a[2] + u * a[3]));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Paths.Return(this);
}
