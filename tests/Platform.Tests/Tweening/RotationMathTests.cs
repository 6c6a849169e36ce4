/*
 * Compares EulerRotation and ArcRotation with what Rotations.Euler and Quaternion.Slerp give for
 * the same inputs. Each theory takes its rows from its own data method, builds the shortcut and
 * samples it at the row's t. Differences are measured as an angle between rotations, not component
 * by component.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

/// <summary>The per-frame rotation shortcuts must agree with the scene's own rotation helpers.</summary>
public class RotationMathTests
{
    /// <summary>
    /// The factor t may leave 0 to 1: in the third row 1.2 takes Z from 180 to 180 - 400 * 1.2 =
    /// -300.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> EulerCases() => new()
    {
        { Vector3.Zero, new Vector3(0f, 720f, 0f), 0.3f },
        { new Vector3(10f, 20f, 30f), new Vector3(-50f, 300f, 90f), 0.7f },
        { new Vector3(350f, 0f, 180f), new Vector3(0f, 0f, -400f), 1.2f },
        { new Vector3(89f, 45f, 0f), new Vector3(2f, 0f, 0f), -0.2f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Moving_euler_angles_match_the_scene_convention(Vector3 start, Vector3 delta, float t)
    {
        Quaternion expected = Rotations.Euler(start + delta * t);
        Quaternion actual = new EulerRotation(start, delta).At(t);
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"{expected} vs {actual}");
    }

    /// <summary>
    /// From 0 to 270 the short way is 90 degrees back, and 179 to -179 is only 2 degrees apart
    /// across the wrap. The 0.01 degree row has almost equal ends, where a slerp that divides by
    /// the sine of the angle loses precision.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> ArcCases() => new()
    {
        { Vector3.Zero, new Vector3(0f, 270f, 0f), 0.5f },
        { new Vector3(10f, 20f, 30f), new Vector3(100f, -60f, 5f), 0.25f },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0.01f, 0f), 0.5f },
        { new Vector3(0f, 179f, 0f), new Vector3(0f, -179f, 0f), 0.9f },
    };

    [Theory]
    [MemberData(nameof(ArcCases))]
    public void The_arc_matches_spherical_interpolation(Vector3 fromEuler, Vector3 toEuler, float t)
    {
        Quaternion from = Rotations.Euler(fromEuler);
        Quaternion to = Rotations.Euler(toEuler);
        var arc = new ArcRotation(from, to);
        Assert.True(Rotations.Angle(Quaternion.Slerp(from, to, t), arc.At(t)) < 0.01f);
        // The end must be the target itself, signs of the components included, not merely a close
        // rotation.
        Assert.Equal(to, arc.At(1f));
        Assert.Equal(1f, arc.At(t).Length(), 4);
    }
}
