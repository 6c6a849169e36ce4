using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Services;
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Levels;

[Collection(LevelPlayState.Name)]
public class LayoutTextTests
{
    private static readonly EntityColor[] RandomColors = [EntityColor.Purple, EntityColor.Green];

    // A null colour means "drawn from the level's generator": the random colours are kept apart
    // from every colour word used here, so a drawn colour can never pass for a written one.
    public static TheoryData<string, EntityType, EntityColor?, bool, bool, string?> Tokens => new()
    {
        // token, upper type, colour (null = drawn), parsed (merge flag), cloud, why it is reported as unknown
        { "", EntityType.Arrow, null, false, false, null },
        { "-", EntityType.None, EntityColor.Yellow, true, false, null },
        { "A", EntityType.Arrow, null, true, false, null },
        { "a,c3", EntityType.Arrow, EntityColor.Red, true, false, null },
        { "A, C2", EntityType.Arrow, EntityColor.Blue, true, false, null },
        { "A,C2,L", EntityType.Arrow, EntityColor.Blue, true, true, null },
        { "L", EntityType.Arrow, null, false, true, null },
        { "BH", EntityType.BoxHard, EntityColor.Yellow, true, false, null },
        { "BS,L", EntityType.BoxSimple, EntityColor.Yellow, true, true, null },
        { "A,L", EntityType.Arrow, null, false, true, "Character L is unknown for assigning an EntityColor" },
        { "A,C9", EntityType.Arrow, null, false, false, "Character C9 is unknown for assigning an EntityColor" },
        { "A, L", EntityType.Arrow, null, false, false, "Character L is unknown for assigning an EntityColor" },
        { "-,L", EntityType.None, EntityColor.Yellow, true, true, null },
        { "X", EntityType.Arrow, null, false, false, "'X' is no layout word" },
        // letter case and blanks inside words
        { "bh", EntityType.BoxHard, EntityColor.Yellow, true, false, null },
        { "a,c1", EntityType.Arrow, EntityColor.Yellow, true, false, null },
        { " B S ", EntityType.BoxSimple, EntityColor.Yellow, true, false, null },
        { "A , c 2", EntityType.Arrow, EntityColor.Blue, true, false, null },
        { "BI", EntityType.BoxInfinite, EntityColor.Yellow, true, false, null },
        { "bg,l", EntityType.BoxGravity, EntityColor.Yellow, true, true, null },
        // parts beyond the ones a type reads are ignored, except as the cloud mark
        { "BS,C3", EntityType.BoxSimple, EntityColor.Yellow, true, false, null },
        { "A,C2,x", EntityType.Arrow, EntityColor.Blue, true, false, null },
        { "A,C3,", EntityType.Arrow, EntityColor.Red, true, false, null },
        // an empty part is still a part, and only the plain blank is removed
        { "A,", EntityType.Arrow, null, false, false, "Character  is unknown for assigning an EntityColor" },
        { "A,\tC2", EntityType.Arrow, null, false, false, "Character \tC2 is unknown for assigning an EntityColor" },
        { " L\t", EntityType.Arrow, null, false, true, null },
        { "A,C2,L ", EntityType.Arrow, EntityColor.Blue, true, true, null },
        // kinds without a layout word
        { "FA", EntityType.Arrow, null, false, false, "'FA' is no layout word" },
        { "Cloud", EntityType.Arrow, null, false, false, "'Cloud' is no layout word" },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void A_token_reads_as_its_upper_piece_its_cloud_mark_and_its_report(
        string token, EntityType type, EntityColor? color, bool parsed, bool cloud, string? unknown)
    {
        const int seed = 99;
        var level = new TestLevel(1, 1, [token], seed, RandomColors);
        level.Initialize();
        var reference = new SeededRandom(seed);
        using LogCapture log = Log.Capture();

        EntitySpawnData upper = Assert.Single(level.InitialEntitySpawnData());
        (bool marked, EntitySpawnData lower) = Assert.Single(level.InitialLowerLayerSpawnData());

        Assert.Equal(type, upper.Type);
        Assert.Equal(color ?? RNG.GetRandom(RandomColors, reference), upper.Color);
        Assert.Equal(parsed, upper.SpawnFromMerge);
        Assert.Equal(new Vector2Int(0, 0), upper.Position);
        Assert.Equal(Direction.None, upper.Direction);
        // A colour drawn where none was due would shift every later colour of the board.
        Assert.Equal(reference.NextUInt(), level.RNG!.NextUInt());

        Assert.Equal(cloud, marked);
        EntitySpawnData expectedLower = cloud
            ? new EntitySpawnData(EntityType.Cloud, new Vector2Int(0, 0), EntityColor.Yellow, Direction.None, false)
            : default;
        Assert.Equal(expectedLower, lower);

        // The walk runs at every play and says nothing; the file's load reports the layout once.
        Assert.Empty(log.Entries);
        string? report = level.DescribeUnknownTokens();
        if (unknown == null)
        {
            Assert.Null(report);
            return;
        }
        Assert.Equal($"the token '{token}' at cell (0, 0) (initialSpawnData[0]): {unknown}; it becomes a random arrow.", report);
    }

    [Fact]
    public void Unknown_tokens_are_described_in_one_line_by_the_first_in_list_order_and_how_many_more()
    {
        // Text order: top row "", "A,C7", "L"; bottom row "Q", " l", "A,C2".
        var level = new TestLevel(3, 2, ["", "A,C7", "L", "Q", " l", "A,C2"]);
        Assert.Equal(
            "the token 'A,C7' at cell (1, 1) (initialSpawnData[1]): Character C7 is unknown for assigning an EntityColor; "
            + "it becomes a random arrow, and so does 1 more cell with an unknown token.",
            level.DescribeUnknownTokens());

        level.initialSpawnData[5] = "BX";
        Assert.EndsWith("it becomes a random arrow, and so do 2 more cells with unknown tokens.", level.DescribeUnknownTokens());

        // Random arrows on purpose, with and without a cloud, and a list longer than the board.
        Assert.Null(new TestLevel(2, 1, ["L", "", "Q"]).DescribeUnknownTokens());
    }

    [Fact]
    public void The_walk_goes_bottom_row_first_and_draws_colours_only_where_needed_in_that_order()
    {
        // Text order: top row "A,C1", "BS"; bottom row "-", "A".
        const int seed = 1234;
        EntityColor[] colors = [EntityColor.Yellow, EntityColor.Blue, EntityColor.Red, EntityColor.Purple, EntityColor.Green];
        var level = new TestLevel(2, 2, ["A,C1", "BS", "-", "A"], seed, colors);
        level.Initialize();

        EntitySpawnData[] records = [.. level.InitialEntitySpawnData()];

        EntityColor firstDraw = RNG.GetRandom(colors, new SeededRandom(seed));
        EntitySpawnData[] expected =
        [
            new(EntityType.None, new Vector2Int(0, 0), EntityColor.Yellow, Direction.None, true),
            new(EntityType.Arrow, new Vector2Int(1, 0), firstDraw, Direction.None, true),
            new(EntityType.Arrow, new Vector2Int(0, 1), EntityColor.Yellow, Direction.None, true),
            new(EntityType.BoxSimple, new Vector2Int(1, 1), EntityColor.Yellow, Direction.None, true),
        ];
        Assert.Equal(expected, records);
    }

    [Fact]
    public void The_lower_layer_walks_the_same_cells_in_the_same_order()
    {
        // Text order: top row "L", ""; bottom row "", "BS,L".
        var level = new TestLevel(2, 2, ["L", "", "", "BS,L"]);

        (bool, EntitySpawnData)[] pairs = [.. level.InitialLowerLayerSpawnData()];

        Assert.Equal([false, true, true, false], pairs.Select(p => p.Item1));
        Assert.Equal(new Vector2Int(1, 0), pairs[1].Item2.Position);
        Assert.Equal(new Vector2Int(0, 1), pairs[2].Item2.Position);
    }

    [Fact]
    public void The_walk_is_lazy_and_starts_again_with_every_enumeration()
    {
        const int seed = 5;
        EntityColor[] colors = [EntityColor.Red, EntityColor.Blue, EntityColor.Green];
        var level = new TestLevel(3, 1, ["", "", ""], seed, colors);
        level.Initialize();
        var reference = new SeededRandom(seed);

        IEnumerable<EntitySpawnData> walk = level.InitialEntitySpawnData();
        // Creating the walk read and drew nothing: this is still the generator's first draw.
        Assert.Equal(RNG.GetRandom(colors, reference), level.GetRandomColor());

        Assert.Equal(3, walk.Count());
        Assert.Equal(3, walk.Count());
        for (int i = 0; i < 6; i++) RNG.GetRandom(colors, reference);
        Assert.Equal(reference.NextUInt(), level.RNG!.NextUInt());
    }

    [Fact]
    public void A_replay_repeats_the_random_colours_and_another_seed_changes_them()
    {
        EntityColor[] colors = [EntityColor.Yellow, EntityColor.Blue, EntityColor.Red];
        var level = new TestLevel(5, 6, Enumerable.Repeat("", 30), seed: 2024, colors);

        EntityColor[] first = Play(level);
        EntityColor[] replay = Play(level);
        level.SeedValue = 2025;
        EntityColor[] otherSeed = Play(level);

        Assert.Equal(first, replay);
        Assert.NotEqual(first, otherSeed);

        // The board's colours, then the refills that follow them from the same generator.
        static EntityColor[] Play(LevelData level)
        {
            level.Initialize();
            return [.. level.InitialEntitySpawnData().Select(r => r.Color), .. Enumerable.Range(0, 10).Select(_ => level.GetRandomColor())];
        }
    }

    [Fact]
    public void Colours_come_from_the_list_by_weight_and_an_empty_list_gives_yellow_without_drawing()
    {
        const int seed = 31;
        var empty = new TestLevel(1, 1, [""], seed);
        empty.Initialize();
        Assert.Equal(EntityColor.Yellow, empty.GetRandomColor());
        Assert.Equal(new SeededRandom(seed).NextUInt(), empty.RNG!.NextUInt());

        // A colour listed twice is twice as likely.
        var weighted = new TestLevel(1, 1, [""], seed, EntityColor.Red, EntityColor.Red, EntityColor.Blue);
        weighted.Initialize();
        int reds = Enumerable.Range(0, 3000).Count(_ => weighted.GetRandomColor() == EntityColor.Red);
        Assert.InRange(reds, 1850, 2150);
    }

    [Fact]
    public void Every_layout_word_reads_back_as_its_kind_and_kinds_without_one_have_no_word()
    {
        foreach (EntityType type in Enums.AllValues<EntityType>())
        {
            string? word = LevelData.EntityTypeToString(type);
            bool placeable = type is EntityType.None or EntityType.Arrow or EntityType.BoxSimple
                or EntityType.BoxHard or EntityType.BoxInfinite or EntityType.BoxGravity;
            Assert.Equal(placeable, word != null);
            if (word == null) continue;

            var level = new TestLevel(1, 1, [word]);
            Assert.Equal(type, Assert.Single(level.InitialEntitySpawnData()).Type);
        }
    }
}
