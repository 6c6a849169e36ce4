/*
 * Checks punch and shake tweens on an object's scale by ticking a scene in small steps and
 * watching how far the scale strays from its start. The tests cover the exact return to the start,
 * the size of the swing back, repeatable randomness and the direction of a shake. Ticks are chosen
 * with care, since a scale sampled at the wrong moment would show no offset at all.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

public class PunchShakeTests
{
    /// <summary>
    /// Unequal parts, none of them 1, so an end on unit scale or a mixed-up axis cannot pass for
    /// the start.
    /// </summary>
    private static readonly Vector3 Start = new(1.3f, 0.7f, 2.1f);

    public static TheoryData<string, float, float, Ease> EndCases()
    {
        var data = new TheoryData<string, float, float, Ease>();
        foreach (string kind in new[] { "punch", "shake", "shake, no fade" })
        {
            // The durations and steps mostly do not divide evenly: 0.2 in steps of 0.07 is passed
            // at 0.21. The last tick then overshoots the end, which must still give the start
            // scale.
            data.Add(kind, 0.5f, 1f / 60f, Ease.OutQuad);
            data.Add(kind, 0.37f, 0.1f, Ease.Linear);
            data.Add(kind, 1.13f, 0.333f, Ease.OutBack);
            data.Add(kind, 0.2f, 0.07f, Ease.InOutSine);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EndCases))]
    public void Ends_exactly_on_the_start_scale(string kind, float duration, float step, Ease ease)
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        t.LocalScale = Start;
        Tween tween = kind == "punch"
            ? t.TweenPunchScale(new Vector3(0.5f), duration, vibrato: 3, elasticity: 1f)
            : t.TweenShakeScale(duration, new Vector3(0.4f, 0.1f, 0.4f), vibrato: 25f, fadeOut: kind == "shake");
        tween.SetEase(ease);

        float furthest = 0f;
        // Half a second beyond the duration also shows that nothing moves the scale after the end.
        double left = duration + 0.5;
        while (left > 0)
        {
            scene.Tick(step);
            left -= step;
            furthest = MathF.Max(furthest, Vector3.Distance(t.LocalScale, Start));
        }

        // Compared without a tolerance, so no rounding left over from the swings may remain. The
        // check on furthest keeps a tween that never moved from passing.
        Assert.Equal(Start, t.LocalScale);
        Assert.True(furthest > 0.02f, $"the {kind} should have moved the scale, got {furthest}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Elasticity_sets_how_far_a_punch_swings_back_past_the_start(float elasticity)
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        t.TweenPunchScale(new Vector3(1f, 0f, 0f), 1f, vibrato: 4, elasticity: elasticity).SetEase(Ease.Linear);
        float lowest = 1f;
        float highest = 1f;
        for (int i = 0; i < 1000; i++)
        {
            scene.Tick(0.001f);
            lowest = MathF.Min(lowest, t.LocalScale.X);
            highest = MathF.Max(highest, t.LocalScale.X);
        }
        // First swing out peaks near t = 1/16 at (1 - 1/16) of the punch; the first swing back
        // near t = 3/16, at (1 - 3/16) of the punch times the elasticity.
        Assert.InRange(highest, 1f + 15f / 16f - 0.01f, 1f + 15f / 16f + 0.01f);
        // An elasticity of 0.5 gives a low of 1 - 0.8125 * 0.5, about 0.594; with 0 the scale
        // never drops below its start of 1.
        Assert.InRange(lowest, 1f - 13f / 16f * elasticity - 0.01f, 1f - 13f / 16f * elasticity + 0.01f);
    }

    [Fact]
    public void A_shake_replays_identically_from_the_same_seed_and_differently_from_another()
    {
        List<Vector3> Play(uint seed)
        {
            var scene = new Scene();
            scene.Tweens.SetRandomSeed(seed);
            Transform t = scene.CreateObject("piece").Transform;
            t.TweenShakeScale(0.6f, new Vector3(0.4f), vibrato: 20f, randomness: 90f);
            var frames = new List<Vector3>();
            // 40 frames are about 0.667 seconds, so the recording covers the whole 0.6 second
            // shake and its end.
            for (int i = 0; i < 40; i++)
            {
                scene.Tick(1f / 60f);
                frames.Add(t.LocalScale);
            }
            return frames;
        }

        Assert.Equal(Play(42), Play(42));
        Assert.NotEqual(Play(42), Play(43));
    }

    [Fact]
    public void Zero_randomness_shakes_back_and_forth_along_one_line()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        t.TweenShakeScale(1f, new Vector3(1f), vibrato: 8f, randomness: 0f, fadeOut: false).SetEase(Ease.Linear);
        // Steps of a ninth keep the eight samples at 1/9 to 8/9, short of the end, where the
        // offset is zero and normalizing it would give NaN.
        scene.Tick(1f / 9f);
        Vector3 first = Vector3.Normalize(t.LocalScale - Vector3.One);
        for (int i = 2; i <= 8; i++)
        {
            scene.Tick(1f / 9f);
            Vector3 offset = t.LocalScale - Vector3.One;
            // The absolute value accepts both directions along the line, since the shake swings to
            // either side.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(offset), first)), 3);
        }
    }
}
