using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>A transform's world position along cubic segments at an even speed, by a table of sampled lengths.</summary>
internal struct PathMotion : ITweenMotion
{
    public Transform Transform;

    // Per segment, the curve as a0 + u·(a1 + u·(a2 + u·a3)): three steps a frame instead of the
    // four weighted control points.
    public Vector3[] Curve;
    public float[] Lengths;
    public int Segments;
    public int Resolution;
    public float InverseResolution;
    public int Samples;
    public Vector3 Start;
    public Vector3 End;
    public float Total;

    // Progress mostly moves a little each frame, so the search starts from where it ended last.
    public int Sample;

    public void Apply(float t)
    {
        if (t >= 1f)
        {
            Transform.SetPositionFast(End);
            return;
        }
        if (!(t > 0f))
        {
            Transform.SetPositionFast(Start);
            return;
        }
        int samples = Samples;
        float along;
        if (Total > 0f)
        {
            float distance = t * Total;
            float[] lengths = Lengths;
            int lo = Math.Min(Sample, samples - 1);
            while (lo + 1 < samples && lengths[lo + 1] <= distance) lo++;
            while (lo > 0 && lengths[lo] > distance) lo--;
            Sample = lo;
            float span = lengths[lo + 1] - lengths[lo];
            along = lo + (span > 0f ? (distance - lengths[lo]) / span : 0f);
        }
        else
        {
            along = t * samples;
        }
        int segment = Math.Min((int)(along * InverseResolution), Segments - 1);
        float u = (along - segment * Resolution) * InverseResolution;
        Transform.SetPositionFast(PointOn(segment, u));
    }

    public readonly Vector3 PointOn(int segment, float u)
    {
        ReadOnlySpan<Vector3> a = Curve.AsSpan(segment * 4, 4);
        return a[0] + u * (a[1] + u * (a[2] + u * a[3]));
    }
}
