/*
 * Checks plane and ray geometry: casts, signed distances, closest points and refused input. A
 * plane is held as a unit normal n and an offset d with n·p + d = 0, and distances are positive on
 * the side the normal points to; a ray holds a unit direction. The alias is needed because
 * System.Numerics has a Plane of its own.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Plane = Morvel.Platform.Rendering.Plane;

namespace Morvel.Platform.Tests.Rendering;

public class PlaneTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Theory rows carry vectors as float arrays; one with fewer than three elements would throw
    /// here.
    /// </summary>
    private static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    /// <summary>
    /// The last column is checked on misses too: a parallel ray reports 0 and a plane behind the
    /// origin a negative distance. In the oblique row the unit direction falls 0.7071 per unit, so
    /// dropping 2 takes 2.828, which is 2√2.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], bool, float> Casts => new()
    {
        // case, plane normal, plane point, ray origin, ray direction, hit, enter
        { "straight down onto the board", [0, 1, 0], [0, 0, 0], [2, 5, 3], [0, -1, 0], true, 5f },
        { "oblique, unnormalized direction", [0, 1, 0], [0, 0, 0], [0, 2, 0], [3, -3, 0], true, 2f * MathF.Sqrt(2f) },
        { "from the back side", [0, 1, 0], [0, 0, 0], [0, -3, 0], [0, 1, 0], true, 3f },
        { "starting on the plane", [0, 1, 0], [0, 0, 0], [1, 0, 1], [0, -1, 1], true, 0f },
        { "offset wall, long normal", [0, 0, 2], [0, 0, 4], [1, 1, 0], [0, 0, 1], true, 4f },
        { "parallel above", [0, 1, 0], [0, 0, 0], [0, 1, 0], [1, 0, 0], false, 0f },
        { "parallel within the plane", [0, 1, 0], [0, 0, 0], [0, 0, 0], [0, 0, 1], false, 0f },
        { "plane behind the origin", [0, 1, 0], [0, 0, 0], [0, 2, 0], [0, 1, 0], false, -2f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Raycast_hits_only_ahead_and_never_along_the_plane(
        string name, float[] normal, float[] point, float[] origin, float[] direction, bool hit, float enter)
    {
        var plane = new Plane(V(normal), V(point));
        var ray = new Ray(V(origin), V(direction));

        // Comparing inside Assert.True lets the row's name serve as the failure message.
        Assert.True(hit == plane.Raycast(ray, out float actual), name);
        Assert.Equal(enter, actual, 1e-5f);
        if (hit) Assert.Equal(0f, plane.GetDistanceToPoint(ray.GetPoint(actual)), 1e-5f);
    }

    [Fact]
    public void Both_constructions_describe_the_same_plane_even_with_a_long_normal()
    {
        // y = 2, written as 2y - 4 = 0.
        var byOffset = new Plane(new Vector3(0, 2, 0), -4f);
        // The normal has length 5 and the point has y = 2, so after scaling to unit length the
        // offset is -2, the same as -4 / 2 above.
        var byPoint = new Plane(new Vector3(0, 5, 0), new Vector3(7, 2, -1));

        foreach (Plane plane in new[] { byOffset, byPoint })
        {
            Near(Vector3.UnitY, plane.Normal);
            Assert.Equal(-2f, plane.Distance, 1e-6f);
            Assert.Equal(3f, plane.GetDistanceToPoint(new Vector3(1, 5, 1)), 1e-5f);
            Assert.Equal(-2f, plane.GetDistanceToPoint(new Vector3(-4, 0, 9)), 1e-5f);
        }
    }

    [Fact]
    public void Closest_point_drops_perpendicular_onto_a_tilted_plane()
    {
        var plane = new Plane(new Vector3(1, 1, 0), new Vector3(1, 0, 0));
        var point = new Vector3(3, 2, 5);

        // With the unit normal (1, 1, 0)/√2 the distance is (3 + 2 - 1)/√2 = 2√2; going back that
        // far along the normal takes off (2, 2, 0) and leaves (1, 0, 5).
        Assert.Equal(2f * MathF.Sqrt(2f), plane.GetDistanceToPoint(point), 1e-5f);
        Near(new Vector3(1, 0, 5), plane.ClosestPointOnPlane(point));
        Assert.True(plane.GetDistanceToPoint(new Vector3(0, 0, 0)) < 0f, "the origin lies on the side away from the normal");
    }

    [Fact]
    public void Ray_distances_are_world_units_whatever_the_direction_length()
    {
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 10));

        Assert.Equal(1f, ray.Direction.Length(), 1e-6f);
        // Had the direction kept its length of 10, this would land at z = 23 instead of 5.
        Near(new Vector3(1, 2, 5), ray.GetPoint(2f));
        Near(new Vector3(1, 2, 2), ray.GetPoint(-1f));
    }

    [Fact]
    public void Degenerate_directions_and_normals_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.One, Vector3.Zero));
        // NaN needs its own case, because every less-than comparison with it is false and a plain
        // "too short" test would let it through.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.One, new Vector3(float.NaN, 0, 1)));
        Assert.Throws<ArgumentException>(() => new Plane(Vector3.Zero, 1f));
        Assert.Throws<ArgumentException>(() => new Plane(Vector3.Zero, Vector3.One));
    }
}
