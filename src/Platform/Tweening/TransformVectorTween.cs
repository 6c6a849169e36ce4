using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Moves a transform's world position, local position or local scale to a fixed end value.</summary>
internal sealed class TransformVectorTween : LeafTween
{
    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    private Transform _transform = null!;
    private Channel _channel;
    private Vector3 _from;
    private Vector3 _to;

    internal void Setup(Transform transform, Channel channel, Vector3 to)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart() => _from = _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        Vector3 value = t == 1f ? _to : Vector3.Lerp(_from, _to, t);
        switch (_channel)
        {
            case Channel.Position:
                _transform.SetPositionFast(value);
                break;
            case Channel.LocalPosition:
                _transform.SetLocalPositionFast(value);
                break;
            default:
                _transform.SetLocalScaleFast(value);
                break;
        }
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.TransformVectors.Return(this);
}
