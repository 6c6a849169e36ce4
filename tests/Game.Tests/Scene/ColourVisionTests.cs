using Morvel.Platform;
using static Morvel.Arrows.Tests.Composition.ColourVision;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>The measuring tools of the palette checks, held to published values so that a slip in them cannot pass a bad palette.</summary>
public class ColourVisionTests
{
    /// <summary>Pairs from the CIEDE2000 test data of Sharma, Wu and Dalal (2005), among them those across the hue-mean wrap.</summary>
    public static TheoryData<double[], double[], double> ReferencePairs() => new()
    {
        { [50, 2.6772, -79.7751], [50, 0, -82.7485], 2.0425 },
        { [50, 0, 0], [50, -1, 2], 2.3669 },
        { [50, 2.49, -0.001], [50, -2.49, 0.0009], 7.1792 },
        { [50, 2.49, -0.001], [50, -2.49, 0.0011], 7.2195 },
        { [50, 2.5, 0], [73, 25, -18], 27.1492 },
        { [50, 2.5, 0], [61, -5, 29], 22.8977 },
        { [50, 2.5, 0], [56, -27, -3], 31.9030 },
        { [50, 2.5, 0], [58, 24, 15], 19.4535 },
        { [60.2574, -34.0099, 36.2677], [60.4626, -34.1751, 39.4387], 1.2644 },
        { [90.8027, -2.0831, 1.4410], [91.1528, -1.6435, 0.0447], 1.4441 },
    };

    [Theory]
    [MemberData(nameof(ReferencePairs))]
    public void The_colour_difference_matches_the_published_test_data(double[] x, double[] y, double expected)
    {
        Lab a = new(x[0], x[1], x[2]), b = new(y[0], y[1], y[2]);

        Assert.Equal(expected, DeltaE2000(a, b), 4);
        Assert.Equal(expected, DeltaE2000(b, a), 4);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 100, 0, 0)]
    [InlineData(0f, 0f, 0f, 0, 0, 0)]
    [InlineData(1f, 0f, 0f, 53.24, 80.09, 67.20)]
    [InlineData(0f, 1f, 0f, 87.73, -86.18, 83.18)]
    [InlineData(0f, 0f, 1f, 32.30, 79.19, -107.86)]
    public void Display_colours_land_at_their_known_lightness_and_hue(float r, float g, float b, double l, double a, double bStar)
    {
        Lab lab = Seen(new Color(r, g, b), Vision.Normal);

        Assert.Equal(l, lab.L, 1);
        Assert.Equal(a, lab.A, 1);
        Assert.Equal(bStar, lab.B, 1);
    }

    /// <summary>Greys look the same to everyone: each simulation keeps white, grey and black where they are.</summary>
    [Theory]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void A_simulated_deficiency_leaves_greys_alone(Vision vision)
    {
        foreach (float grey in (float[])[0f, 0.2f, 0.5f, 1f])
        {
            var c = new Color(grey, grey, grey);
            Assert.True(DeltaE2000(Seen(c, Vision.Normal), Seen(c, vision)) < 0.05, $"{vision} moves the grey {grey}");
        }
    }

    /// <summary>
    /// The classic confusions: a red and a dark green for the red-blind, a red and a green for the
    /// green-blind, a pink and an orange-red for the blue-blind. Far apart to normal eyes, nearly
    /// one colour in the vision that confuses them.
    /// </summary>
    [Theory]
    [InlineData(Vision.Protanopia, 0.9f, 0.1f, 0.1f, 0f, 0.4f, 0.1f)]
    [InlineData(Vision.Deuteranopia, 0.9f, 0.1f, 0.1f, 0.15f, 0.6f, 0f)]
    [InlineData(Vision.Tritanopia, 1f, 0f, 0.5f, 1f, 0.3f, 0f)]
    public void A_simulated_deficiency_confuses_its_classic_pair(Vision vision, float r1, float g1, float b1, float r2, float g2, float b2)
    {
        Color x = new(r1, g1, b1), y = new(r2, g2, b2);

        Assert.True(DeltaE2000(Seen(x, Vision.Normal), Seen(y, Vision.Normal)) > 25, "the pair must look different to normal eyes");
        Assert.True(DeltaE2000(Seen(x, vision), Seen(y, vision)) < 3.5, $"{vision} should make the pair look alike");
    }
}
