using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Desktop;

/// <summary>
/// The window pixels a frame's moving parts may cover, gathered from points and boxes in the
/// world as the eye sees them: a rectangle, top left origin, rounded outwards and a little wider
/// than the parts, or the whole window when a part reaches the eye's own plane.
/// </summary>
internal sealed class ScreenArea
{
    /// <summary>Pixels added all round: the rasteriser may touch a pixel whose centre lies just outside a part.</summary>
    private const float Margin = 2f;
    private const float NearestDepth = 1e-3f;

    private Vector3 _eye, _forward, _right, _up;
    private float _focalPixels;
    private int _width, _height;
    private float _left, _top, _rightmost, _bottom;
    private bool _everything;

    /// <summary>Whether nothing has been added.</summary>
    public bool IsEmpty => !_everything && _rightmost < _left;

    public void Begin(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float focalPixels, int width, int height)
    {
        (_eye, _forward, _right, _up, _focalPixels, _width, _height) = (eye, forward, right, up, focalPixels, width, height);
        (_left, _top, _rightmost, _bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        _everything = false;
    }

    /// <summary>A ball of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public void AddBall(Vector3 centre, float radius)
    {
        if (_everything) return;
        Vector3 d = centre - _eye;
        float depth = Vector3.Dot(d, _forward);
        float near = depth - radius, far = depth + radius;
        if (near <= NearestDepth)
        {
            _everything = true;
            return;
        }
        // The ball lies in a box square to the view; its corners at the near and far depth bound what the eye sees of it.
        float across = Vector3.Dot(d, _right), upwards = Vector3.Dot(d, _up);
        float leftmost = MathF.Min((across - radius) / near, (across - radius) / far);
        float rightmost = MathF.Max((across + radius) / near, (across + radius) / far);
        float lowest = MathF.Min((upwards - radius) / near, (upwards - radius) / far);
        float highest = MathF.Max((upwards + radius) / near, (upwards + radius) / far);
        _left = MathF.Min(_left, _width * 0.5f + leftmost * _focalPixels);
        _rightmost = MathF.Max(_rightmost, _width * 0.5f + rightmost * _focalPixels);
        _top = MathF.Min(_top, _height * 0.5f - highest * _focalPixels);
        _bottom = MathF.Max(_bottom, _height * 0.5f - lowest * _focalPixels);
    }

    /// <summary>A box in its own space, placed in the world by <paramref name="localToWorld"/>: the ball around it.</summary>
    public void AddBox(BoundingBox box, in Matrix4x4 localToWorld)
    {
        Vector3 half = box.Size * 0.5f;
        // Each axis of the placement stretches its half of the box by its own length; a sheared placement no more than their sum.
        float radius = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length() * half.X
            + new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length() * half.Y
            + new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length() * half.Z;
        AddBall(Vector3.Transform(box.Center, localToWorld), radius);
    }

    /// <summary>The rectangle in whole pixels within the window; false when it is empty.</summary>
    public bool TryGetPixels(out int left, out int top, out int right, out int bottom)
    {
        if (_everything) (left, top, right, bottom) = (0, 0, _width, _height);
        else
        {
            left = Math.Clamp((int)MathF.Floor(_left - Margin), 0, _width);
            top = Math.Clamp((int)MathF.Floor(_top - Margin), 0, _height);
            right = Math.Clamp((int)MathF.Ceiling(_rightmost + Margin), 0, _width);
            bottom = Math.Clamp((int)MathF.Ceiling(_bottom + Margin), 0, _height);
        }
        return right > left && bottom > top;
    }
}
