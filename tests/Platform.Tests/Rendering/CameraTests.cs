/*
 * Checks the camera's conversions between world points, screen pixels and rays, and its projection
 * matrix. Screen points hold x and y in pixels from the bottom left, and in z the depth along the
 * camera's forward. Fixed cases pin these conventions with simple numbers; round trips from an
 * awkward pose then show that the conversions undo each other. The picking test joins the chain:
 * cell centre to pixel, pixel to ray, ray to board plane. Settings that cannot give a projection
 * must throw.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Plane = Morvel.Platform.Rendering.Plane;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Rendering;

public class CameraTests
{
    private readonly SceneGraph _scene = new();

    /// <summary>
    /// The field of view is the vertical angle in degrees, so a wider screen shows more at the
    /// sides without changing the scale.
    /// </summary>
    private Camera NewCamera(int width, int height, float fieldOfView = 60f)
    {
        var camera = _scene.CreateObject("camera").AddComponent<Camera>();
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A camera in an awkward pose: under a moved, turned, scaled parent, itself yawed, pitched and rolled.</summary>
    private Camera SkewedCamera(int width, int height)
    {
        SceneObject rig = _scene.CreateObject("rig");
        rig.Transform.Position = new Vector3(3, -2, 8);
        rig.Transform.Rotation = Rotations.Euler(10, 35, 0);
        rig.Transform.LocalScale = new Vector3(2, 2, 2);
        Camera camera = NewCamera(width, height, 47f);
        // With worldPositionStays false the child keeps its local values under the new parent. The
        // local pose set next is therefore scaled by 2, turned and moved by the rig.
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(1, 4, -6);
        camera.Transform.LocalRotation = Rotations.Euler(38, -20, 12);
        return camera;
    }

    /// <summary>
    /// The strict comparison also fails on NaN, because a less-than test with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what = "") =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what} expected {expected}, got {actual}");

    private static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    /// <summary>
    /// With a 90 degree view, half the view height equals the depth. On 100 by 100 pixels the point
    /// (3, 0, 4) lies 3/4 of half the width to the right: 50 + 37.5 = 87.5. On 200 by 100 the scale
    /// at depth 1 is still 50 pixels per unit, so x = 1 lands at 100 + 50 = 150.
    /// </summary>
    public static TheoryData<string, float[], float[], float, int, int, float[], float[]> Projections => new()
    {
        // case, camera position, camera Euler degrees, vertical fov, pixels, world point, expected screen (x, y, depth)
        { "straight ahead lands mid-screen", [0, 0, 0], [0, 0, 0], 90f, 100, 100, [0, 0, 5], [50, 50, 5] },
        { "top-right corner of the frustum", [0, 0, 0], [0, 0, 0], 90f, 100, 100, [1, 1, 1], [100, 100, 1] },
        { "left of centre, further away", [0, 0, 0], [0, 0, 0], 90f, 100, 100, [-1, 0, 2], [25, 50, 2] },
        { "field of view is vertical", [0, 0, 0], [0, 0, 0], 90f, 200, 100, [1, 1, 1], [150, 100, 1] },
        { "depth is along the forward, not the distance", [0, 0, 0], [0, 0, 0], 90f, 100, 100, [3, 0, 4], [50 + 50 * 0.75f, 50, 4] },
        { "behind the eye has negative depth", [0, 0, 0], [0, 0, 0], 90f, 100, 100, [0, 0, -3], [50, 50, -3] },
        // Left-handed: turning to face +x puts -z on the right.
        { "facing +x, -z is to the right", [0, 0, 0], [0, 90, 0], 90f, 100, 100, [2, 0, -1], [75, 50, 2] },
        // Looking straight down, the camera's up is +z: up the board is up the screen.
        { "looking down, +z is up the screen", [0, 10, 0], [90, 0, 0], 90f, 100, 100, [0, 0, 5], [50, 75, 10] },
        { "eye position is subtracted", [5, 1, -2], [0, 0, 0], 60f, 100, 100, [5, 1, 8], [50, 50, 10] },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_land_on_the_expected_pixels(
        string name, float[] position, float[] euler, float fov, int width, int height, float[] world, float[] expected)
    {
        Camera camera = NewCamera(width, height, fov);
        camera.Transform.SetPositionAndRotation(V(position), Rotations.Euler(V(euler)));

        Near(V(expected), camera.WorldToScreenPoint(V(world)), 1e-3f, name);
    }

    /// <summary>
    /// 1 by 1 is the smallest size the camera accepts.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1, 1 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_and_world_points_convert_back_exactly(int width, int height)
    {
        Camera camera = SkewedCamera(width, height);
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;

        // Depths from 2 units on: closer in, a float world coordinate near the eye is coarser than 1e-3 px.
        for (int i = 0; i < 40; i++)
        {
            // Points spread through and beyond the view, some outside the frustum.
            Vector3 world = eye + forward * (2f + i * 0.9f)
                            + camera.Transform.Right * MathF.Sin(i * 1.7f) * i * 0.4f
                            + camera.Transform.Up * MathF.Cos(i * 2.3f) * i * 0.3f;
            Vector3 screen = camera.WorldToScreenPoint(world);
            Near(world, camera.ScreenToWorldPoint(screen), 1e-4f, "world → screen → world");
            // The offsets along right and up are at right angles to forward, so they leave the
            // depth alone: for i = 3 it is 2 + 2.7 = 4.7.
            Assert.Equal(Vector3.Dot(world - eye, forward), screen.Z, 1e-4f);

            // The steps include both edges, and since 7 and 5 share no factor, the first 35 rounds
            // visit every pairing of the 7 columns and 5 rows. Dividing by a float keeps the
            // fractions that integer division would drop.
            var pixel = new Vector3(
                width * (i % 7) / 6f,
                height * (i % 5) / 4f,
                2f + i * 1.3f);
            Near(pixel, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(pixel)), 1e-3f, "screen → world → screen");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_ray_starts_at_the_eye_and_passes_through_every_depth_of_its_pixel(int width, int height)
    {
        Camera camera = SkewedCamera(width, height);

        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width * 0.3f, height * 0.8f) })
        {
            Ray ray = camera.ScreenPointToRay(pixel);
            Near(camera.Transform.Position, ray.Origin, 1e-5f, "origin");
            foreach (float depth in new[] { 2f, 7f, 60f })
            {
                // Here depth says how far to go along the ray, which is not the depth along
                // forward for a pixel off centre. So only the pixel and the sign of Z are checked.
                Vector3 onRay = ray.GetPoint(depth);
                Vector3 screen = camera.WorldToScreenPoint(onRay);
                Near(new Vector3(pixel, 0), new Vector3(screen.X, screen.Y, 0), 1e-3f, $"pixel {pixel} at {depth}");
                Assert.True(screen.Z > 0f, "the ray runs forward, into the view");
            }
        }
    }

    public static TheoryData<int, int, int, int> BoardsOnScreens()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach ((int w, int h) in new[] { (6, 6), (9, 10), (5, 6) })
            foreach ((int pw, int ph) in new[] { (540, 960), (1080, 1920), (1280, 720) })
                data.Add(w, h, pw, ph);
        return data;
    }

    /// <summary>What a finger on a cell's drawn centre picks: the same cell, found through the board plane.</summary>
    [Theory]
    [MemberData(nameof(BoardsOnScreens))]
    public void Every_cell_centre_picks_its_own_cell(int columns, int rows, int width, int height)
    {
        Camera camera = NewCamera(width, height);
        new CameraRig(camera).Frame([new(0, 0, 0), new(columns, 0, 0), new(columns, 0, rows), new(0, 0, rows)]);
        // The plane y = 0, facing up, in which the cells lie.
        var board = new Plane(Vector3.UnitY, Vector3.Zero);

        for (int x = 0; x < columns; x++)
            for (int z = 0; z < rows; z++)
            {
                var centre = new Vector3(x + 0.5f, 0, z + 0.5f);
                Vector3 screen = camera.WorldToScreenPoint(centre);
                Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

                Assert.True(board.Raycast(ray, out float enter), $"cell ({x}, {z}) ray misses the board");
                Vector3 hit = ray.GetPoint(enter);
                // Floor rather than a bare cast: a hit at -0.2 gives cell -1, while a cast would
                // turn it into cell 0 and hide a miss at the edge.
                Assert.Equal((x, z), ((int)MathF.Floor(hit.X), (int)MathF.Floor(hit.Z)));
                Near(centre, hit, 1e-4f, $"cell ({x}, {z})");
            }
    }

    [Fact]
    public void Projection_maps_the_clip_planes_to_the_ends_of_the_depth_range()
    {
        Camera camera = NewCamera(1280, 720);
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;
        Matrix4x4 projection = camera.ProjectionMatrix;

        float NdcDepth(float depth)
        {
            // The point is given in the camera's own space, with z forward. W has to come out
            // equal to the depth, so that dividing by it shrinks distant things.
            Vector4 clip = Vector4.Transform(new Vector4(0.3f, -0.2f, depth, 1f), projection);
            Assert.Equal(depth, clip.W, 1e-5f);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, NdcDepth(0.5f), 1e-5f);
        Assert.Equal(1f, NdcDepth(80f), 1e-4f);
        // The mapping is not linear: with the planes at 0.5 and 80, depth 10 already maps to about
        // 0.91 and depth 20 to about 0.96.
        Assert.InRange(NdcDepth(10f), -1f, 1f);
        Assert.True(NdcDepth(10f) < NdcDepth(20f), "farther points get larger depth values");

        // The setter takes a near plane beyond the far one at 80; the conflict only surfaces when
        // the matrix is read.
        camera.NearClip = 100f;
        Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix);
    }

    /// <summary>
    /// The limits themselves are refused: a field of view must lie strictly between 0 and 180, and
    /// a pixel size must be above 0.
    /// </summary>
    public static TheoryData<string, float> InvalidSettings => new()
    {
        { nameof(Camera.FieldOfView), 0f },
        { nameof(Camera.FieldOfView), 180f },
        { nameof(Camera.FieldOfView), float.NaN },
        { nameof(Camera.NearClip), 0f },
        { nameof(Camera.NearClip), float.PositiveInfinity },
        { nameof(Camera.FarClip), -1f },
        { nameof(Camera.PixelWidth), 0f },
        { nameof(Camera.PixelHeight), -5f },
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void Settings_that_would_break_the_projection_are_refused(string setting, float value)
    {
        Camera camera = NewCamera(100, 100);
        // The last arm takes every name not listed above it, so a new setting needs an arm of its
        // own or it would set PixelHeight.
        Action set = setting switch
        {
            nameof(Camera.FieldOfView) => () => camera.FieldOfView = value,
            nameof(Camera.NearClip) => () => camera.NearClip = value,
            nameof(Camera.FarClip) => () => camera.FarClip = value,
            nameof(Camera.PixelWidth) => () => camera.PixelWidth = (int)value,
            _ => () => camera.PixelHeight = (int)value,
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
        // A refused value must not be stored: the point straight ahead still lands at (50, 50),
        // the middle of the 100 by 100 screen.
        Near(new Vector3(50, 50, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)), 1e-3f, "camera unchanged");
    }
}
