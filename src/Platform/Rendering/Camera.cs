using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>
/// A perspective camera at its object's world position, looking along the transform's forward
/// with the transform's up at the top of the image (the transform's scale is ignored).
/// </summary>
/// <remarks>
/// <para>Conventions, shared with the backend that draws what this camera sees:</para>
/// <list type="bullet">
/// <item>Matrices are System.Numerics row-vector matrices: <c>clip = world * ViewMatrix * ProjectionMatrix</c>.</item>
/// <item>View space is left-handed like the world: the eye at the origin, +x right, +y up,
/// +z along the view direction. A view-space z is the depth in world units along the forward.</item>
/// <item>The projection maps depth <see cref="NearClip"/> to NDC z −1 and <see cref="FarClip"/>
/// to +1 (OpenGL's range), with clip w equal to the depth; NDC x and y run −1..1, y up.</item>
/// <item>Viewport coordinates run 0..1 from the bottom-left corner; screen coordinates are the
/// same in pixels (<see cref="PixelWidth"/> × <see cref="PixelHeight"/>), y up.</item>
/// <item>The third component of a screen or viewport point is always the depth along the
/// forward in world units: positive in front of the eye, negative behind. Points at depth 0
/// have no projection.</item>
/// </list>
/// </remarks>
public sealed class Camera : Component
{
    private const float DegToRad = MathF.PI / 180f;

    private float _fieldOfView = 60f;
    private float _nearClip = 0.1f;
    private float _farClip = 1000f;
    private int _pixelWidth = 1080;
    private int _pixelHeight = 1920;

    /// <summary>The vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie strictly between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Depth of the near clipping plane, in world units; must stay below <see cref="FarClip"/> when the projection is used.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = RequirePositive(value);
    }

    /// <summary>Depth of the far clipping plane, in world units.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = RequirePositive(value);
    }

    /// <summary>The width of the screen in pixels; the host keeps it in step with the window.</summary>
    public int PixelWidth
    {
        get => _pixelWidth;
        set => _pixelWidth = RequirePixels(value);
    }

    /// <summary>The height of the screen in pixels; the host keeps it in step with the window.</summary>
    public int PixelHeight
    {
        get => _pixelHeight;
        set => _pixelHeight = RequirePixels(value);
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)_pixelWidth / _pixelHeight;

    /// <summary>Takes world points into view space (see the conventions above).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Takes view-space points to clip space (see the conventions above).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (!(_farClip > _nearClip))
                throw new InvalidOperationException($"The far clip ({_farClip}) must lie beyond the near clip ({_nearClip}).");
            float yScale = YScale;
            float range = _farClip - _nearClip;
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, (_farClip + _nearClip) / range, 1f,
                0f, 0f, -2f * _farClip * _nearClip / range, 0f);
        }
    }

    /// <summary>Cotangent of half the vertical field of view: how much the projection magnifies y.</summary>
    private float YScale => 1f / MathF.Tan(_fieldOfView * 0.5f * DegToRad);

    /// <summary>A world point in viewport coordinates (0..1, bottom-left origin) with its depth as z.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3(
            (clip.X / clip.W + 1f) * 0.5f,
            (clip.Y / clip.W + 1f) * 0.5f,
            view.Z);
    }

    /// <summary>A world point in screen pixels (bottom-left origin, y up) with its depth as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewport(world);
        return new Vector3(viewport.X * _pixelWidth, viewport.Y * _pixelHeight, viewport.Z);
    }

    /// <summary>The world point seen at viewport (x, y) at depth z along the forward.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        Vector3 view = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point seen at pixel (x, y) at depth z along the forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorld(new Vector3(screen.X / _pixelWidth, screen.Y / _pixelHeight, screen.Z));

    /// <summary>The ray from the eye through the pixel (x, y): what a finger there points at.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 view = ViewDirection(screen.X / _pixelWidth, screen.Y / _pixelHeight);
        return new Ray(Transform.Position, Vector3.Transform(view, Transform.Rotation));
    }

    /// <summary>
    /// The view-space point at depth 1 behind viewport (x, y): the projection undone, read off
    /// the same scales <see cref="ProjectionMatrix"/> uses so the two stay exact inverses.
    /// </summary>
    private Vector3 ViewDirection(float viewportX, float viewportY)
    {
        float yScale = YScale;
        return new Vector3(
            (viewportX * 2f - 1f) * Aspect / yScale,
            (viewportY * 2f - 1f) / yScale,
            1f);
    }

    private static float RequirePositive(float value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A clip distance must be finite and greater than zero.");

    private static int RequirePixels(int value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        value > 0
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "The screen size must be at least one pixel.");
}
