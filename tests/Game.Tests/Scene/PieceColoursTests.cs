using Morvel.Platform;
using Morvel.Platform.Assets;
using static Morvel.Arrows.Tests.Composition.ColourVision;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>
/// The five piece colours must be told apart by every player: in greyscale, with each of the
/// common dichromacies, and against the board tile they stand on. Both the shipped colour asset
/// and the built-in fallback are held to it, and they must be one palette.
/// </summary>
public class PieceColoursTests
{
    /// <summary>CIE L* between every two piece colours: a clear step of grey each.</summary>
    private const double MinLightnessStep = 12;

    /// <summary>Rec. 601 luma between every two piece colours, for greyscale filters that ignore gamma (about 10 of 255 levels).</summary>
    private const double MinLumaStep = 0.04;

    /// <summary>CIEDE2000 between every two piece colours in each kind of vision; 10 and more reads as a different colour at a glance.</summary>
    private const double MinDifference = 12;

    /// <summary>CIE L* between a piece colour and the tile, in each kind of vision: a piece never melts into the board.</summary>
    private const double MinTileLightness = 15;

    private static readonly EntityColor[] Colours = Enum.GetValues<EntityColor>();
    private static readonly string[] SourceNames = ["asset", "built-in"];

    public static TheoryData<string> Sources() => new(SourceNames);

    public static TheoryData<string, Vision> SourcesAndVisions()
    {
        var data = new TheoryData<string, Vision>();
        foreach (string source in SourceNames)
            foreach (Vision vision in Enum.GetValues<Vision>()) data.Add(source, vision);
        return data;
    }

    [Fact]
    public void The_shipped_colour_asset_and_the_built_in_fallback_are_the_same_palette()
    {
        EntityColorSettings asset = Palette("asset"), builtIn = Palette("built-in");

        Assert.All(Colours, c => Assert.Equal(builtIn.EntityColorToRealColor(c), asset.EntityColorToRealColor(c)));
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_two_piece_colours_are_a_clear_step_of_grey_apart(string source)
    {
        EntityColorSettings palette = Palette(source);
        var faults = new List<string>();

        foreach ((EntityColor a, EntityColor b) in Pairs())
        {
            Color x = palette.EntityColorToRealColor(a), y = palette.EntityColorToRealColor(b);
            double step = Math.Abs(Seen(x, Vision.Normal).L - Seen(y, Vision.Normal).L);
            if (step < MinLightnessStep) faults.Add($"{a} and {b} are only {step:0.0} L* apart");
            double luma = Math.Abs(Luma(x) - Luma(y));
            if (luma < MinLumaStep) faults.Add($"{a} and {b} are only {luma:0.000} apart in luma");
        }
        Assert.True(faults.Count == 0, $"{source}: {string.Join("; ", faults)}");
    }

    [Theory]
    [MemberData(nameof(SourcesAndVisions))]
    public void Every_two_piece_colours_look_different_in_each_kind_of_vision(string source, Vision vision)
    {
        EntityColorSettings palette = Palette(source);

        string[] faults =
        [
            .. from pair in Pairs()
               let difference = DeltaE2000(Seen(palette.EntityColorToRealColor(pair.Item1), vision), Seen(palette.EntityColorToRealColor(pair.Item2), vision))
               where difference < MinDifference
               select $"{pair.Item1} and {pair.Item2} differ by only {difference:0.0}",
        ];
        Assert.True(faults.Length == 0, $"{source}, {vision} (CIEDE2000): {string.Join("; ", faults)}");
    }

    [Theory]
    [MemberData(nameof(SourcesAndVisions))]
    public void Every_piece_colour_stands_out_from_the_board_tile(string source, Vision vision)
    {
        EntityColorSettings palette = Palette(source);
        double tile = Seen(PiecePalette.Tile, vision).L;

        string[] faults =
        [
            .. from c in Colours
               let step = Math.Abs(Seen(palette.EntityColorToRealColor(c), vision).L - tile)
               where step < MinTileLightness
               select $"{c} is only {step:0.0} L* from the tile",
        ];
        Assert.True(faults.Length == 0, $"{source}, {vision}: {string.Join("; ", faults)}");
    }

    /// <summary>The colours may move for the sake of contrast, but each must still be a vivid colour a player would call by its name.</summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_piece_colour_still_looks_like_its_name(string source)
    {
        EntityColorSettings palette = Palette(source);
        var hues = new Dictionary<EntityColor, (float from, float to)>
        {
            [EntityColor.Yellow] = (45f, 65f),
            [EntityColor.Green] = (100f, 160f),
            [EntityColor.Blue] = (195f, 235f),
            [EntityColor.Red] = (-15f, 20f),
            [EntityColor.Purple] = (260f, 300f),
        };

        var faults = new List<string>();
        foreach (EntityColor c in Colours)
        {
            (float h, float s, float v) = palette.EntityColorToRealColor(c).ToHsv();
            float degrees = h * 360f > 180f && hues[c].from < 0f ? h * 360f - 360f : h * 360f;
            if (degrees < hues[c].from || degrees > hues[c].to) faults.Add($"{c} has the hue {degrees:0}°, outside {hues[c].from}° to {hues[c].to}°");
            if (s < 0.6f || v < 0.75f) faults.Add($"{c} is dull (saturation {s:0.00}, value {v:0.00})");
        }
        Assert.True(faults.Count == 0, $"{source}: {string.Join("; ", faults)}");
    }

    private static EntityColorSettings Palette(string source)
    {
        if (source == "built-in") return GameSettings.DefaultColors();
        var library = GameAssets.Open(AssetLibrary.FindDefaultRoot());
        Assert.True(library.TryLoad(GameSettings.EntityColorSettingsName, out EntityColorTable table), "the colour asset does not load");
        return table.ToSettings();
    }

    private static IEnumerable<(EntityColor, EntityColor)> Pairs() =>
        Colours.SelectMany((a, i) => Colours.Skip(i + 1).Select(b => (a, b)));
}
