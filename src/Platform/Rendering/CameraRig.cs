using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>
/// Places a camera so that a set of world points (the board's corners) fills the part of the
/// screen that the interface leaves free, seen from above and in front: world x to the right,
/// world z up the screen. A plain helper rather than a component: the host calls
/// <see cref="Frame"/> again after it updates the camera's pixel size on a resize.
/// </summary>
/// <remarks>
/// The camera keeps a fixed orientation (<see cref="Pitch"/> down, no yaw or roll), so only its
/// position is solved for. With the orientation fixed, "point i projects inside the free range
/// [a0, a1] of an axis" is linear in the eye's coordinates, so the closest eye that fits has a
/// closed form, and no search over distances is needed; the sideways and vertical offsets then
/// centre the projection in the free area.
/// </remarks>
public sealed class CameraRig
{
    private const int MostPointsOnStack = 64;

    private float _pitch = 65f;
    private float _topMargin = 0.18f;
    private float _bottomMargin = 0.10f;
    private float _sideMargin = 0.04f;

    public CameraRig(Camera camera) => Camera = camera ?? throw new ArgumentNullException(nameof(camera));

    public Camera Camera { get; }

    /// <summary>Degrees the view looks down from the horizontal, in (0, 90]; 90 looks straight down.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f && value <= 90f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch must lie in (0, 90] degrees.");
    }

    /// <summary>Fraction of the screen height kept clear at the top (the objectives panel).</summary>
    public float TopMargin
    {
        get => _topMargin;
        set => _topMargin = RequireFraction(value);
    }

    /// <summary>Fraction of the screen height kept clear at the bottom (the buttons).</summary>
    public float BottomMargin
    {
        get => _bottomMargin;
        set => _bottomMargin = RequireFraction(value);
    }

    /// <summary>Fraction of the screen width kept clear on each side.</summary>
    public float SideMargin
    {
        get => _sideMargin;
        set => _sideMargin = RequireFraction(value);
    }

    /// <summary>The screen rectangle, in pixels (bottom-left origin), that framed points stay inside.</summary>
    public (Vector2 Min, Vector2 Max) FreeArea
    {
        get
        {
            var size = new Vector2(Camera.PixelWidth, Camera.PixelHeight);
            return (size * new Vector2(_sideMargin, _bottomMargin),
                    size * new Vector2(1f - _sideMargin, 1f - _topMargin));
        }
    }

    /// <summary>The orientation <see cref="Frame"/> gives the camera.</summary>
    public Quaternion Rotation => Rotations.Euler(_pitch, 0f, 0f);

    /// <summary>
    /// Turns the camera to <see cref="Pitch"/> and moves it to the closest position from which
    /// every point projects inside <see cref="FreeArea"/>, the projection centred in it both ways.
    /// The result depends only on the points, the settings and the camera's lens and pixel size,
    /// not on where the camera was.
    /// </summary>
    public void Frame(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("There is nothing to frame.", nameof(points));
        if (_topMargin + _bottomMargin >= 1f || 2f * _sideMargin >= 1f)
            throw new InvalidOperationException("The margins leave no free screen area.");

        Quaternion rotation = Rotation;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // The points in the camera's axes, measured from the world origin; the eye is solved in the same axes.
        // On the stack for the dozen points a board frames: every level load frames the camera again.
        int n = points.Count;
        Span<double> xs = n <= MostPointsOnStack ? stackalloc double[n] : new double[n];
        Span<double> ys = n <= MostPointsOnStack ? stackalloc double[n] : new double[n];
        Span<double> zs = n <= MostPointsOnStack ? stackalloc double[n] : new double[n];
        double nearest = double.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            xs[i] = Vector3.Dot(points[i], right);
            ys[i] = Vector3.Dot(points[i], up);
            zs[i] = Vector3.Dot(points[i], forward);
            nearest = Math.Min(nearest, zs[i]);
        }

        // Half-extents of the image at depth 1, and the free area as NDC ranges.
        double halfHeight = Math.Tan(Camera.FieldOfView * Math.PI / 360.0);
        double halfWidth = halfHeight * Camera.PixelWidth / Camera.PixelHeight;
        double x0 = 2.0 * _sideMargin - 1.0, x1 = 1.0 - 2.0 * _sideMargin;
        double y0 = 2.0 * _bottomMargin - 1.0, y1 = 1.0 - 2.0 * _topMargin;

        double eyeZ = Math.Min(
            Math.Min(DepthLimit(xs, zs, halfWidth, x0, x1), DepthLimit(ys, zs, halfHeight, y0, y1)),
            // Never closer than the near plane, or the nearest points would be clipped away.
            nearest - Camera.NearClip * 1.001);
        double eyeX = Centre(xs, zs, eyeZ, halfWidth, x0, x1);
        double eyeY = Centre(ys, zs, eyeZ, halfHeight, y0, y1);

        Camera.Transform.SetPositionAndRotation(
            right * (float)eyeX + up * (float)eyeY + forward * (float)eyeZ,
            rotation);
    }

    /// <summary>
    /// The largest eye coordinate along the forward from which some sideways offset fits every
    /// point inside NDC [a0, a1] on one axis. Point i fits when
    /// a0·k·(z_i − ez) ≤ c_i − e ≤ a1·k·(z_i − ez); an e exists for all i exactly when
    /// (a1 − a0)·k·ez ≤ min(c − a0·k·z) − max(c − a1·k·z).
    /// </summary>
    private static double DepthLimit(ReadOnlySpan<double> c, ReadOnlySpan<double> z, double k, double a0, double a1)
    {
        double low = double.NegativeInfinity, high = double.PositiveInfinity;
        for (int i = 0; i < c.Length; i++)
        {
            low = Math.Max(low, c[i] - a1 * k * z[i]);
            high = Math.Min(high, c[i] - a0 * k * z[i]);
        }
        return (high - low) / ((a1 - a0) * k);
    }

    /// <summary>
    /// The sideways offset that leaves equal room on both ends of NDC [a0, a1]. Moving the eye
    /// towards +c slides every projected point towards a0, each by an amount that depends on its
    /// depth, so the balance is found by bisection between the two offsets that touch an end.
    /// </summary>
    private static double Centre(ReadOnlySpan<double> c, ReadOnlySpan<double> z, double eyeZ, double k, double a0, double a1)
    {
        double low = double.NegativeInfinity, high = double.PositiveInfinity;
        for (int i = 0; i < c.Length; i++)
        {
            low = Math.Max(low, c[i] - a1 * k * (z[i] - eyeZ));
            high = Math.Min(high, c[i] - a0 * k * (z[i] - eyeZ));
        }
        if (!(high > low)) return (low + high) * 0.5;

        for (int step = 0; step < 100 && high - low > 1e-12 * Math.Max(1.0, Math.Abs(low)); step++)
        {
            double mid = (low + high) * 0.5;
            double min = double.PositiveInfinity, max = double.NegativeInfinity;
            for (int i = 0; i < c.Length; i++)
            {
                double ndc = (c[i] - mid) / (k * (z[i] - eyeZ));
                min = Math.Min(min, ndc);
                max = Math.Max(max, ndc);
            }
            // Less room at a0's end: the points lean towards a0, so the eye must move towards −c.
            if ((min - a0) < (a1 - max)) high = mid;
            else low = mid;
        }
        return (low + high) * 0.5;
    }

    private static float RequireFraction(float value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        value >= 0f && value < 1f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A margin is a fraction of the screen in [0, 1).");
}
