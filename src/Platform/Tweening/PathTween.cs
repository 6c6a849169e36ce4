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
    private float[] _lengths = new float[21];
    private int _segments;
    private int _resolution;
    private Vector3 _start;
    private float _total;

    // Progress mostly moves a little each frame, so the search starts from where it ended last.
    private int _sample;

    internal void Setup(Transform transform, ReadOnlySpan<Vector3> points, int resolution)
    {
        _transform = transform;
        _segments = points.Length / 3;
        _resolution = Math.Clamp(resolution, 1, 256);
        if (_points.Length < points.Length) _points = new Vector3[Math.Max(points.Length, _points.Length * 2)];
        points.CopyTo(_points);
        int samples = _segments * _resolution + 1;
        if (_lengths.Length < samples) _lengths = new float[Math.Max(samples, _lengths.Length * 2)];
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        _start = _transform.Position;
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

    protected override void Apply(float t)
    {
        if (t >= 1f)
        {
            _transform.Position = _points[_segments * 3 - 1];
            return;
        }
        if (!(t > 0f))
        {
            _transform.Position = _start;
            return;
        }
        int samples = _segments * _resolution;
        float along;
        if (_total > 0f)
        {
            float distance = t * _total;
            int lo = Math.Min(_sample, samples - 1);
            while (lo + 1 < samples && _lengths[lo + 1] <= distance) lo++;
            while (lo > 0 && _lengths[lo] > distance) lo--;
            _sample = lo;
            float span = _lengths[lo + 1] - _lengths[lo];
            along = lo + (span > 0f ? (distance - _lengths[lo]) / span : 0f);
        }
        else
        {
            along = t * samples;
        }
        int segment = Math.Min((int)(along / _resolution), _segments - 1);
        float u = (along - segment * _resolution) / _resolution;
        _transform.Position = PointOn(segment, u);
    }

    private Vector3 PointOn(int segment, float u)
    {
        Vector3 p0 = segment == 0 ? _start : _points[segment * 3 - 1];
        Vector3 c1 = _points[segment * 3];
        Vector3 c2 = _points[segment * 3 + 1];
        Vector3 p1 = _points[segment * 3 + 2];
        float v = 1f - u;
        return p0 * (v * v * v) + c1 * (3f * v * v * u) + c2 * (3f * v * u * u) + p1 * (u * u * u);
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Paths.Return(this);
}
