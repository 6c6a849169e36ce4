/*
 * Checks that CameraRig.Frame places a camera so that a set of world points fills the part of the
 * screen the margins leave free. NewRig builds a rig on a new camera, Board gives the four ground
 * corners, and AssertFramed projects the points to pixels and tests the result. Pitch, margins and
 * screen size are set before Frame, which has to be called again after a resize. Other tests cover
 * screen directions, a single point and refused input.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Rendering;

public class CameraRigTests
{
    /// <summary>
    /// Leaves room for float rounding where a point lies right on the edge of the free area.
    /// </summary>
    private const float PixelTolerance = 0.01f;
    private readonly SceneGraph _scene = new();

    /// <summary>
    /// Every rig gets its own camera in the shared scene, so a test can hold two rigs and compare
    /// them.
    /// </summary>
    private CameraRig NewRig(int width, int height)
    {
        var camera = _scene.CreateObject("camera").AddComponent<Camera>();
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        return new CameraRig(camera);
    }

    /// <summary>
    /// The corners lie at height 0 and run round the rectangle; left and bottom shift it along x
    /// and z. Board(7, 4, -11, 23) covers x from -11 to -4 and z from 23 to 27.
    /// </summary>
    private static Vector3[] Board(float columns, float rows, float left = 0, float bottom = 0) =>
    [
        new(left, 0, bottom), new(left + columns, 0, bottom),
        new(left + columns, 0, bottom + rows), new(left, 0, bottom + rows),
    ];

    /// <summary>
    /// Five boards on three screens make 15 cases, from 1 by 10 to 12 by 3 and from tall to wide
    /// screens, so that either direction can be the one that limits the size.
    /// </summary>
    public static TheoryData<int, int, int, int> BoardsOnScreens()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach ((int w, int h) in new[] { (6, 6), (9, 10), (5, 6), (1, 10), (12, 3) })
            foreach ((int pw, int ph) in new[] { (540, 960), (1080, 1920), (1280, 720) })
                data.Add(w, h, pw, ph);
        return data;
    }

    /// <summary>
    /// The framing contract: every point inside the free area, the projection as large as the
    /// binding direction allows, and centred both ways in the free area.
    /// </summary>
    private static void AssertFramed(CameraRig rig, IReadOnlyList<Vector3> points, string what)
    {
        (Vector2 freeMin, Vector2 freeMax) = rig.FreeArea;
        // Starting at the infinities lets the first projected point set both bounds.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (Vector3 point in points)
        {
            Vector3 screen = rig.Camera.WorldToScreenPoint(point);
            // The depth is tested before the pixels, because a point behind the eye could still
            // project to a pixel inside the area.
            Assert.True(screen.Z > rig.Camera.NearClip, $"{what}: {point} is not in front of the near plane");
            var pixel = new Vector2(screen.X, screen.Y);
            Assert.True(
                pixel.X >= freeMin.X - PixelTolerance && pixel.X <= freeMax.X + PixelTolerance &&
                pixel.Y >= freeMin.Y - PixelTolerance && pixel.Y <= freeMax.Y + PixelTolerance,
                $"{what}: {point} projects to {pixel}, outside the free area {freeMin}..{freeMax}");
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        // The share of the free area covered, per axis. Only the larger share has to come near 1:
        // a wide board on a tall screen fills the width and leaves height over.
        Vector2 fill = (max - min) / (freeMax - freeMin);
        Assert.True(MathF.Max(fill.X, fill.Y) > 0.99f, $"{what}: the board fills only {fill} of the free area");
        // The gap on the left must match the one on the right to half a pixel, and likewise bottom
        // and top.
        Assert.Equal(min.X - freeMin.X, freeMax.X - max.X, 0.5f);
        Assert.Equal(min.Y - freeMin.Y, freeMax.Y - max.Y, 0.5f);
    }

    [Theory]
    [MemberData(nameof(BoardsOnScreens))]
    public void The_board_fills_the_free_area_without_entering_the_margins(int columns, int rows, int width, int height)
    {
        CameraRig rig = NewRig(width, height);
        Vector3[] board = Board(columns, rows);

        rig.Frame(board);

        AssertFramed(rig, board, $"{columns}×{rows} on {width}×{height}");
        // Forward is a unit vector, so its negated Y is the sine of the angle below the horizon:
        // looking straight down gives Asin(1), or 90 degrees.
        float below = MathF.Asin(-rig.Camera.Transform.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(rig.Pitch, below, 0.01f);
        // No sideways part: the camera is tilted but not turned, which keeps the board's columns
        // upright in the view.
        Assert.Equal(0f, rig.Camera.Transform.Forward.X, 1e-5f);
    }

    [Theory]
    [MemberData(nameof(BoardsOnScreens))]
    public void Board_x_runs_to_the_right_and_board_z_up_the_screen(int columns, int rows, int width, int height)
    {
        CameraRig rig = NewRig(width, height);
        rig.Frame(Board(columns, rows));

        Vector2 At(int x, int z)
        {
            Vector3 screen = rig.Camera.WorldToScreenPoint(new Vector3(x + 0.5f, 0, z + 0.5f));
            return new Vector2(screen.X, screen.Y);
        }

        for (int x = 0; x < columns; x++)
            for (int z = 0; z < rows; z++)
            {
                if (x + 1 < columns) Assert.True(At(x + 1, z).X > At(x, z).X, $"cell ({x + 1}, {z}) is not right of ({x}, {z})");
                if (z + 1 < rows) Assert.True(At(x, z + 1).Y > At(x, z).Y, $"cell ({x}, {z + 1}) is not above ({x}, {z})");
            }
    }

    /// <summary>
    /// In the last case the margins leave 1 - 0.05 - 0.6 = 0.35 of the height, starting at 0.6. The
    /// middle of the screen is outside that band, so merely aiming the camera at the board's centre
    /// would fail.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Settings => new()
    {
        // case, pitch, top, bottom, side
        { "shallow", 60f, 0.18f, 0.10f, 0.04f },
        { "steep", 75f, 0.18f, 0.10f, 0.04f },
        { "straight down", 90f, 0.18f, 0.10f, 0.04f },
        { "no margins", 65f, 0f, 0f, 0f },
        { "lopsided margins", 65f, 0.4f, 0f, 0.2f },
        { "free area entirely above the screen centre", 65f, 0.05f, 0.6f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Framing_holds_for_other_pitches_margins_and_boards_away_from_the_origin(
        string name, float pitch, float top, float bottom, float side)
    {
        Vector3[] shifted = Board(7, 4, left: -11, bottom: 23);
        foreach ((int width, int height) in new[] { (540, 960), (1280, 720) })
        {
            CameraRig rig = NewRig(width, height);
            rig.Pitch = pitch;
            rig.TopMargin = top;
            rig.BottomMargin = bottom;
            rig.SideMargin = side;

            rig.Frame(shifted);

            AssertFramed(rig, shifted, $"{name} on {width}×{height}");
        }
    }

    [Fact]
    public void Raised_points_are_framed_too()
    {
        CameraRig rig = NewRig(1080, 1920);
        // Pieces standing on the board reach towards the camera: their tops must fit as well.
        Vector3[] points = [.. Board(6, 6), new(0, 1.5f, 6), new(6, 1.5f, 6), new(3, 2f, 0)];

        rig.Frame(points);

        AssertFramed(rig, points, "board with pieces");
    }

    [Fact]
    public void Reframing_after_a_resize_ignores_where_the_camera_was()
    {
        Vector3[] board = Board(9, 10);
        CameraRig resized = NewRig(1080, 1920);
        resized.Frame(board);
        resized.Camera.PixelWidth = 1280;
        resized.Camera.PixelHeight = 720;
        resized.Frame(board);

        CameraRig fresh = NewRig(1280, 720);
        // An odd starting pose: if Frame used any part of it, the two cameras would end up apart.
        fresh.Camera.Transform.SetPositionAndRotation(new Vector3(40, -3, 2), Rotations.Euler(0, 180, 30));
        fresh.Frame(board);

        Assert.True(Vector3.Distance(fresh.Camera.Transform.Position, resized.Camera.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(fresh.Camera.Transform.Rotation, resized.Camera.Transform.Rotation) < 0.01f);
        AssertFramed(resized, board, "after resize");
    }

    [Fact]
    public void A_lone_point_is_centred_in_the_free_area_without_crossing_the_near_plane()
    {
        // Nothing to fill: the closest fit would put the eye on the point itself.
        CameraRig rig = NewRig(1280, 720);
        var point = new Vector3(2, 0, 3);

        // AssertFramed cannot serve here: a single point spans no pixels, so its fill share would
        // be 0.
        rig.Frame([point]);

        (Vector2 freeMin, Vector2 freeMax) = rig.FreeArea;
        Vector3 screen = rig.Camera.WorldToScreenPoint(point);
        Assert.True(screen.Z >= rig.Camera.NearClip, $"depth {screen.Z} is inside the near plane");
        Assert.True(Vector2.Distance((freeMin + freeMax) * 0.5f, new Vector2(screen.X, screen.Y)) < 0.5f, $"{screen} is off centre");
    }

    [Fact]
    public void Impossible_requests_are_refused()
    {
        CameraRig rig = NewRig(540, 960);

        Assert.Throws<ArgumentException>(() => rig.Frame([]));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Pitch = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.TopMargin = 1f);
        // Each margin is accepted by itself, but 0.6 + 0.4 leaves no free height, so the refusal
        // comes from Frame and with a different exception.
        rig.TopMargin = 0.6f;
        rig.BottomMargin = 0.4f;
        Assert.Throws<InvalidOperationException>(() => rig.Frame(Board(6, 6)));
    }
}
