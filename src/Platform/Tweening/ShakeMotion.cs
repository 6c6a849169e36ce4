using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>A local scale that runs from no offset through a drawn list of offsets and back to none.</summary>
internal struct ShakeMotion : ITweenMotion
{
    public Transform Transform;
    public Vector3 Start;
    public Vector3[] Offsets;
    public int Count;

    public readonly void Apply(float t)
    {
        if (!(t > 0f) || t >= 1f)
        {
            Transform.LocalScale = Start;
            return;
        }
        float segment = t * (Count + 1);
        int index = (int)segment;
        float blend = segment - index;
        Vector3 from = index == 0 ? Vector3.Zero : Offsets[index - 1];
        Vector3 to = index >= Count ? Vector3.Zero : Offsets[index];
        Transform.SetLocalScaleFast(Start + Vector3.Lerp(from, to, blend));
    }
}
