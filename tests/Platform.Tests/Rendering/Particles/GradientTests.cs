/*
 * Pins down how a Gradient blends its colour keys and alpha keys, which have separate times, and
 * what happens when keys are replaced. The tests evaluate at chosen times and compare with linear
 * blends worked out by hand. RedToBlueFadingLate builds a new gradient per call, so a test that
 * alters keys cannot affect another.
 */
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering.Particles;

public class GradientTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>Red to blue, fully opaque until 0.8 and then fading out: alpha keys on their own times.</summary>
    private static Gradient RedToBlueFadingLate() => new(
        [new GradientColorKey(Red, 0f), new GradientColorKey(Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.8f), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// At 0.9 the colour is nine tenths of the way to blue, while alpha is halfway between its keys
    /// at 0.8 and 1, hence 0.5. Times -1 and 2 must give the values of the first and last keys.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.8f, 0.2f, 0.8f, 1f)]
    [InlineData(0.9f, 0.1f, 0.9f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Colour_and_alpha_blend_between_their_own_keys_and_hold_past_the_ends(float time, float r, float b, float a)
    {
        Color c = RedToBlueFadingLate().Evaluate(time);

        Assert.Equal(r, c.r, 1e-5f);
        Assert.Equal(0f, c.g, 1e-5f);
        Assert.Equal(b, c.b, 1e-5f);
        Assert.Equal(a, c.a, 1e-5f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Blue, 1f), new GradientColorKey(Color.White, 0.5f), new GradientColorKey(Red, 0f)],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);

        Assert.Equal([0f, 0.5f, 1f], gradient.ColorKeys.ToArray().Select(k => k.Time));
        // 0.25 lies halfway from red to white and a quarter down the alpha fade. These values are
        // exact in binary, so no tolerance is needed.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.75f), gradient.Evaluate(0.25f));
    }

    [Fact]
    public void Without_keys_it_is_opaque_white()
    {
        var gradient = new Gradient([], []);
        Assert.Equal(Color.White, gradient.Evaluate(0.3f));
    }

    [Fact]
    public void Re_colouring_keys_one_by_one_keeps_the_alpha_keys_and_is_seen_by_evaluation()
    {
        Gradient gradient = RedToBlueFadingLate();
        GradientColorKey[] keys = gradient.ColorKeys.ToArray();
        for (int i = 0; i < keys.Length; i++) keys[i] = keys[i] with { Color = new Color(0f, 1f, 0f) };

        gradient.SetColorKeys(keys);
        // Index 2 is the key at time 1, so alpha now falls from 1 to 0.5 and passes 0.75 at time
        // 0.9, where it was 0.5 before.
        gradient.SetAlphaKey(2, new GradientAlphaKey(0.5f, 1f));

        Assert.Equal(new Color(0f, 1f, 0f, 1f), gradient.Evaluate(0.5f));
        Assert.Equal(0.75f, gradient.Evaluate(0.9f).a, 1e-5f);
        Assert.Equal(3, gradient.AlphaKeys.Length);
    }

    [Fact]
    public void Handing_a_gradient_its_own_keys_changes_nothing()
    {
        Gradient gradient = RedToBlueFadingLate();
        Color before = gradient.Evaluate(0.9f);

        // The arguments come from the gradient itself, so SetKeys must not wipe its storage before
        // it has read them.
        gradient.SetKeys(gradient.ColorKeys, gradient.AlphaKeys);

        Assert.Equal(before, gradient.Evaluate(0.9f));
    }
}
