/*
 * Checks where the kinds of tween end and, for rotations, integers, paths and delays, some values
 * on the way. The constructor puts a piece under a parent that is moved, turned and scaled, so
 * world and local values differ. The main theory builds one tween by name, plays past its end and
 * compares the property it drives. The other tests mostly use objects without a parent, where the
 * expected positions and directions can be worked out by hand. The test framework makes a new
 * instance per case, so no state carries over.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>What each kind of tween drives, and where it ends.</summary>
public class TweenKindTests
{
    private readonly Scene _scene = new();
    private readonly Transform _t;
    private readonly FakeWidget _widget = new();

    public TweenKindTests()
    {
        Transform parent = _scene.CreateObject("parent").Transform;
        // With this parent, a tween that mixed up world and local space would miss its target.
        parent.LocalPosition = new Vector3(10f, 0f, -2f);
        parent.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        parent.LocalScale = new Vector3(2f);
        _t = _scene.CreateObject("piece", parent).Transform;
        _t.LocalPosition = new Vector3(1f, 1f, 1f);
    }

    /// <summary>
    /// Three points make a segment, the third being its end. From the origin the path crosses X = 2
    /// between the humps and finishes at X = 4.
    /// </summary>
    private static readonly Vector3[] TwoHumps =
    [
        new(0f, 1f, 0f), new(2f, 1f, 0f), new(2f, 0f, 0f),
        new(2f, -1f, 0f), new(4f, -1f, 0f), new(4f, 0f, 0f),
    ];

    public static TheoryData<string> Kinds() =>
    [
        "move", "local move", "scale", "look at", "rotate shortest", "rotate beyond 360", "rotate local axis",
        "colour", "fade", "size", "anchored position", "int value", "float value", "path",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_ends_on_its_target(string kind)
    {
        int lastInt = 0;
        float lastFloat = 0f;
        Vector3 lookPoint = new(-5f, 3f, 8f);
        // The start is kept because the local axis mode adds its turn to it, so that target cannot
        // be known without it.
        Quaternion startRotation = _t.LocalRotation = Rotations.Euler(10f, 20f, 30f);
        Tween tween = kind switch
        {
            "move" => _t.TweenMove(new Vector3(3f, -4f, 5f), 0.8f),
            "local move" => _t.TweenLocalMove(new Vector3(3f, -4f, 5f), 0.8f),
            "scale" => _t.TweenScale(new Vector3(0.5f, 2f, 3f), 0.8f),
            "look at" => _t.TweenLookAt(lookPoint, 0.8f),
            "rotate shortest" => _t.TweenLocalRotate(new Vector3(0f, 270f, 45f), 0.8f),
            "rotate beyond 360" => _t.TweenLocalRotate(new Vector3(0f, 270f, 45f), 0.8f, RotateMode.Beyond360),
            "rotate local axis" => _t.TweenLocalRotate(new Vector3(0f, 270f, 45f), 0.8f, RotateMode.LocalAxisAdd),
            "colour" => _scene.Tweens.Color(_widget, new Color(0.2f, 0.4f, 0.6f, 0.8f), 0.8f),
            "fade" => _scene.Tweens.Fade(_widget, 0.3f, 0.8f),
            "size" => _scene.Tweens.Size(_widget, new Vector2(7f, 9f), 0.8f),
            "anchored position" => _scene.Tweens.AnchoredPosition(_widget, new Vector2(-7f, 9f), 0.8f),
            "int value" => _scene.Tweens.IntValue(3, 917, 0.8f, v => lastInt = v),
            "float value" => _scene.Tweens.FloatValue(3f, 9.17f, 0.8f, v => lastFloat = v),
            _ => _t.TweenPath(TwoHumps, 0.8f),
        };
        // This ease swings past the target before it settles, so the last value written must still
        // be the target and not an overshoot.
        tween.SetEase(Ease.OutElastic);

        // The tween's 0.8 s is no multiple of 0.07 s, so its end falls inside a frame.
        _scene.Run(1f, 0.07f);

        Assert.False(tween.IsActive);
        switch (kind)
        {
            // World positions pass through the parent's transform and get a tolerance; values
            // written directly, such as the local position, must be exact.
            case "move": AssertClose(new Vector3(3f, -4f, 5f), _t.Position); break;
            case "local move": Assert.Equal(new Vector3(3f, -4f, 5f), _t.LocalPosition); break;
            case "scale": Assert.Equal(new Vector3(0.5f, 2f, 3f), _t.LocalScale); break;
            case "look at": AssertClose(Vector3.Normalize(lookPoint - _t.Position), _t.Forward); break;
            case "rotate shortest":
            case "rotate beyond 360":
                Assert.True(Rotations.Angle(Rotations.Euler(0f, 270f, 45f), _t.LocalRotation) < 0.01f); break;
            case "rotate local axis":
                // The turn stands on the right of the product, which applies it about the object's
                // own axes and not the parent's.
                Assert.True(Rotations.Angle(startRotation * Rotations.Euler(0f, 270f, 45f), _t.LocalRotation) < 0.01f); break;
            case "colour": Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), _widget.Color); break;
            case "fade": Assert.Equal(0.3f, _widget.Alpha); break;
            case "size": Assert.Equal(new Vector2(7f, 9f), _widget.Size); break;
            case "anchored position": Assert.Equal(new Vector2(-7f, 9f), _widget.AnchoredPosition); break;
            case "int value": Assert.Equal(917, lastInt); break;
            case "float value": Assert.Equal(9.17f, lastFloat); break;
            default: AssertClose(new Vector3(4f, 0f, 0f), _t.Position); break;
        }
    }

    [Fact]
    public void Beyond_360_turns_the_whole_way_where_shortest_does_not_turn_at_all()
    {
        Transform shortest = _scene.CreateObject("shortest").Transform;
        Transform beyond = _scene.CreateObject("beyond").Transform;
        shortest.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);
        beyond.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);

        // 720 degrees in 1 s is 90 degrees in 0.125 s, which turns forward from Z to X. After 0.25
        // s it is 180 degrees and forward is -Z. For the shortest mode 720 degrees equals the
        // starting rotation, so nothing moves.
        _scene.Tick(0.125f);
        AssertClose(Vector3.UnitX, beyond.Forward);
        _scene.Tick(0.125f);
        AssertClose(-Vector3.UnitZ, beyond.Forward);
        AssertClose(Vector3.UnitZ, shortest.Forward);
    }

    [Fact]
    public void Shortest_takes_the_short_way_round()
    {
        Transform t = _scene.CreateObject("turner").Transform;
        t.TweenLocalRotate(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        _scene.Tick(0.5f);
        // The short way to 270 is 90 degrees back, so halfway is -45. The long way would be at 135
        // and face exactly the opposite direction.
        AssertClose(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), t.Forward);
    }

    [Fact]
    public void Local_axis_spins_add_up_about_the_objects_own_axis()
    {
        Transform t = _scene.CreateObject("spinner").Transform;
        Quaternion tilt = Rotations.Euler(90f, 0f, 0f);
        t.LocalRotation = tilt;
        // The two spins overlap from 0.2 to 0.5 s. Each must add its own share of the turn,
        // because if one overwrote the other the sum would not reach 90 + 45 = 135 degrees. The
        // move runs alongside and must leave the rotation alone.
        t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.7f, RotateMode.LocalAxisAdd).SetEase(Ease.InSine);
        t.TweenLocalRotate(new Vector3(0f, 45f, 0f), 0.3f, RotateMode.LocalAxisAdd).SetDelay(0.2f);
        t.TweenLocalMove(new Vector3(0f, 2f, 0f), 0.5f);

        _scene.Run(1f, 0.06f);

        Assert.True(Rotations.Angle(tilt * Rotations.Euler(0f, 135f, 0f), t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Integer_values_are_rounded_halves_away_from_zero()
    {
        var values = new List<int>();
        _scene.Tweens.IntValue(0, 10, 1f, values.Add).SetEase(Ease.Linear);
        _scene.Run(1f, 0.25f);
        // The raw values are 2.5, 5, 7.5 and 10. Rounding halves to even would turn 2.5 into 2.
        Assert.Equal([3, 5, 8, 10], values);
    }

    [Fact]
    public void A_path_keeps_an_even_speed_across_its_segments()
    {
        Transform t = _scene.CreateObject("coin").Transform;
        // Both humps are equally long, so at even speed half the time ends at the joint, X = 2. A
        // quarter and three quarters fall at the middle of a hump, near X = 1 and X = 3.
        t.TweenPath(TwoHumps, 1f, resolution: 20).SetEase(Ease.Linear);
        _scene.Tick(0.25f);
        Assert.Equal(1f, t.Position.X, 1);
        _scene.Tick(0.25f);
        AssertClose(new Vector3(2f, 0f, 0f), t.Position, 0.02f);
        _scene.Tick(0.25f);
        Assert.Equal(3f, t.Position.X, 1);
    }

    [Fact]
    public void A_path_needs_three_points_per_segment()
    {
        // Two points do not fill a segment, and the call that makes the tween refuses them at
        // once, before any tick.
        Assert.Throws<ArgumentException>(() => _t.TweenPath([Vector3.One, Vector3.Zero], 1f));
    }

    [Fact]
    public void Start_values_are_read_after_the_delay()
    {
        Transform t = _scene.CreateObject("mover").Transform;
        t.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _scene.Tick(0.3f);
        t.Position = new Vector3(6f, 0f, 0f);
        // This tick crosses the end of the delay and plays 0.5 s of the move. From 6 to 10,
        // halfway is 8; a start read at creation would give 5.
        _scene.Tick(0.7f);
        Assert.Equal(8f, t.Position.X, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
