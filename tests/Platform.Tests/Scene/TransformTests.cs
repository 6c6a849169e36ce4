/*
 * Checks the rotation helpers and the transform hierarchy: world values under a parent,
 * reparenting, sibling order and LookAt. Expected values rest on +Z as forward, +Y as up, +X as
 * right and angles in degrees. Positions are compared by distance and rotations by the angle
 * between them, because rounding rules out exact equality.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Scene;

public class TransformTests
{
    private readonly SceneGraph _scene = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a quarter turn about up takes forward to the right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitching down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_clockwise_about_the_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(350, 170, 80)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        // The rotations are compared, not the angles, since different angles can describe one
        // rotation: 350 and -10 degrees are the same turn.
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.01f);
    }

    [Fact]
    public void World_values_follow_a_rotated_scaled_parent()
    {
        SceneObject parent = _scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject child = _scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the quarter turn to (2, 0, 0) and
        // moved by 10, giving x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting a world position runs the same steps backwards: less the parent's position it is
        // (0, 4, 0), the turn about up leaves that alone, and halving gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = Vector3.Zero; // cached world values must follow the parent
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_to()
    {
        SceneObject parent = _scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        SceneObject o = _scene.CreateObject("o");
        o.Transform.LocalPosition = new Vector3(5, 0, 5);

        o.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(5, 0, 5), o.Transform.Position);
        // The object had no rotation, so under a parent turned by 45 degrees its local rotation
        // must now cancel that turn.
        Assert.True(Rotations.Angle(Quaternion.Identity, o.Transform.Rotation) < 0.01f);

        // With false the local values are kept instead, and for a root they are also the world
        // values.
        o.Transform.SetParent(null, worldPositionStays: false);
        Near(o.Transform.LocalPosition, o.Transform.Position);
    }

    [Fact]
    public void First_sibling_moves_a_child_before_the_others_and_leaves_a_root_alone()
    {
        SceneObject parent = _scene.CreateObject("parent");
        SceneObject[] children = [.. "abc".Select(n => _scene.CreateObject(n.ToString(), parent.Transform))];

        children[2].Transform.SetAsFirstSibling();
        Assert.Equal("cab", string.Concat(parent.Transform.Children.Select(t => t.SceneObject.Name)));
        // Repeating the call on a child that is already first must change nothing.
        children[2].Transform.SetAsFirstSibling();
        Assert.Equal("cab", string.Concat(parent.Transform.Children.Select(t => t.SceneObject.Name)));

        int rootIndex = parent.Transform.GetSiblingIndex();
        parent.Transform.SetAsFirstSibling();
        Assert.Equal(rootIndex, parent.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(-0.1f, 1, 0.2f)] // nearly straight up, the up hint almost parallel
    [InlineData(0, 1, 0)]        // exactly parallel to the up hint
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        SceneObject o = _scene.CreateObject("o");
        o.Transform.Position = new Vector3(3, 1, 2);
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        // The target is one unit away along the direction, so forward should equal that direction.
        o.Transform.LookAt(o.Transform.Position + direction, Vector3.UnitY);

        Near(direction, o.Transform.Forward);
        // Up must not tip below the horizon, except when looking almost straight up or down. The
        // third row's y is about 0.976 after normalizing, so it gets no exemption; the fourth, at
        // exactly 1, does.
        Assert.True(Vector3.Dot(o.Transform.Up, Vector3.UnitY) >= -1e-4f || MathF.Abs(direction.Y) > 0.99f);
    }
}
