/*
 * Runs LevelDataRandomizer on generators built in code and checks the tokens, sizes, move budgets
 * and objectives it writes into a LevelData. Most tests go through Generate, which seeds the
 * global source, randomizes a fresh level and returns it. The tokens seen here are "-" for a hole,
 * the empty token for a random arrow, "L" for a cloud and a word such as "BS" for a box. Each row
 * counts its placed pieces in CurrentSpawnCount, which stays readable on the generator after the
 * run.
 */
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>The generator on boards built in code, drawing from a seeded global source.</summary>
public sealed class LevelDataRandomizerTests
{
    private static readonly EntityData SimpleBox = new(EntityType.BoxSimple, EntityColor.Yellow);
    private static readonly EntityData HardBox = new(EntityType.BoxHard, EntityColor.Yellow);
    private static readonly EntityData InfiniteBox = new(EntityType.BoxInfinite, EntityColor.Yellow);
    private static readonly EntityData GravityBox = new(EntityType.BoxGravity, EntityColor.Yellow);
    private static readonly EntityData Cloud = new(EntityType.Cloud, EntityColor.Yellow);

    /// <summary>
    /// A max of 0 means no limit, not none at all; a positive max caps the row's pieces within one
    /// level.
    /// </summary>
    private static EntitySpawnChance Row(EntityData data, float weight = 100f, int max = 10) =>
        new() { entityData = data, spawnWeight = weight, maxSpawnCount = max };

    /// <summary>A generator of one board size, with no holes and no cell left to chance unless told.</summary>
    private static LevelDataRandomizer Generator(int width, int height, params EntitySpawnChance[] rows) => new()
    {
        minWidth = width,
        maxWidth = width,
        minHeight = height,
        maxHeight = height,
        entitySpawnChance = [.. rows],
    };

    /// <summary>
    /// Seeding has to come right before Randomize, since both share the global source and any draw
    /// in between would change the level.
    /// </summary>
    private static LevelData Generate(LevelDataRandomizer generator, int seed)
    {
        GlobalRandom.Reseed(seed);
        var level = new LevelData();
        generator.Randomize(level);
        return level;
    }

    /// <summary>
    /// Turned into tuples so that expected and actual objectives compare by value and in order.
    /// </summary>
    private static (EntityData, int)[] Objectives(LevelData level) => [.. level.objectives.Select(o => (o.entityData, o.targetAmount))];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_hard_box_row_of_at_most_three_places_exactly_three_and_asks_for_six_hits(int seed)
    {
        // With no chance of a hole or an arrow, the row is picked until its limit is spent. Of 5 x
        // 6 = 30 cells, 3 become "BH" and 27 stay empty. The objective counts hits, two per hard
        // box, hence 6.
        LevelData level = Generate(Generator(5, 6, Row(HardBox, 100f, 3)), seed);

        Assert.Equal((5, 6), (level.width, level.height));
        Assert.Equal(30, level.initialSpawnData.Count);
        Assert.Equal(3, level.initialSpawnData.Count(t => t == "BH"));
        Assert.Equal(27, level.initialSpawnData.Count(t => t == ""));
        Assert.Equal([(HardBox, 6)], Objectives(level));
    }

    [Fact]
    public void Every_cell_a_hole_when_holes_are_certain_and_then_no_objective()
    {
        LevelDataRandomizer generator = Generator(6, 7, Row(SimpleBox, max: 0));
        // A certain hole wins over a row without a limit, which would otherwise fill every cell.
        generator.holeSpawnChance = 1f;

        LevelData level = Generate(generator, 5);

        Assert.Equal(42, level.initialSpawnData.Count);
        Assert.All(level.initialSpawnData, t => Assert.Equal("-", t));
        Assert.Empty(level.objectives);
        // Such a board cannot be played: the game refuses it when it loads.
        Assert.Contains("every cell of the layout is a hole", level.Validate());
    }

    [Fact]
    public void Every_token_empty_when_arrows_are_certain_and_then_no_objective()
    {
        LevelDataRandomizer generator = Generator(6, 7, Row(SimpleBox, max: 0), Row(Cloud, max: 0));
        // A certain arrow likewise keeps both unlimited rows from being picked, so their counts
        // stay at zero and no objective arises.
        generator.arrowSpawnChance = 1f;

        LevelData level = Generate(generator, 5);

        Assert.Equal(42, level.initialSpawnData.Count);
        Assert.All(level.initialSpawnData, t => Assert.Equal("", t));
        Assert.Empty(level.objectives);
        Assert.Equal(0, generator.entitySpawnChance[0].CurrentSpawnCount);
    }

    [Fact]
    public void A_row_without_a_limit_is_picked_on_every_cell()
    {
        LevelDataRandomizer generator = Generator(5, 6, Row(SimpleBox, max: 0));

        LevelData level = Generate(generator, 9);

        Assert.All(level.initialSpawnData, t => Assert.Equal("BS", t));
        Assert.Equal([(SimpleBox, 30)], Objectives(level));
        Assert.Equal(30, generator.entitySpawnChance[0].CurrentSpawnCount);
    }

    [Fact]
    public void A_cloud_row_writes_the_bare_cloud_mark_and_asks_for_one_hit_per_cloud()
    {
        LevelDataRandomizer generator = Generator(6, 6, Row(Cloud, max: 7));
        // Half of the 36 cells are expected to go to the row, well above its limit of 7.
        generator.arrowSpawnChance = 0.5f;

        LevelData level = Generate(generator, 11);

        int clouds = level.initialSpawnData.Count(t => t == "L");
        // The lower bound matters: with no cloud at all the objective list would be empty, and the
        // test would show nothing about hits.
        Assert.InRange(clouds, 1, 7);
        Assert.All(level.initialSpawnData, t => Assert.True(t is "" or "L", t));
        Assert.Equal([(Cloud, clouds)], Objectives(level));
        // The reader lays a cloud under a random arrow on exactly those cells.
        level.Initialize();
        Assert.Equal(clouds, level.InitialLowerLayerSpawnData().Count(p => p.Item1));
        Assert.Equal(36, level.InitialEntitySpawnData().Count(r => r.Type == EntityType.Arrow));
    }

    [Fact]
    public void A_colourless_kind_authored_with_a_colour_asks_for_pieces_no_board_holds()
    {
        var redBox = new EntityData(EntityType.BoxSimple, EntityColor.Red);
        LevelData level = Generate(Generator(5, 6, Row(redBox, max: 4)), 3);

        // The boxes are placed as boxes, which always come yellow, so the objective never counts down.
        Assert.Equal(4, level.initialSpawnData.Count(t => t == "BS"));
        Assert.Equal([(redBox, 4)], Objectives(level));
        Assert.Contains("BoxSimple pieces are always Yellow", level.Validate());
    }

    [Theory]
    [InlineData(2, 12)]
    [InlineData(3, 15)]
    [InlineData(4, 20)]
    [InlineData(5, 15)]
    public void The_move_budget_follows_the_number_of_colours(int colours, int moves)
    {
        // Both ends of the move range are set to 15, so the roll is known and any difference comes
        // from the colours: two take 3 away, four add 5, three and five leave it as it is.
        LevelDataRandomizer generator = Generator(5, 6);
        (generator.minColors, generator.maxColors) = (colours, colours);
        (generator.minMoveCount, generator.maxMoveCount) = (15, 15);

        LevelData level = Generate(generator, colours);

        Assert.Equal(moves, level.maxMoveCount);
        Assert.Equal(colours, level.possibleColors.Count);
        // Kept in the order of the colours themselves, whichever were removed.
        Assert.Equal(level.possibleColors.Order(), level.possibleColors);
    }

    [Fact]
    public void Every_range_includes_both_ends_and_nothing_beyond()
    {
        var generator = new LevelDataRandomizer { minWidth = 5, maxWidth = 6, minHeight = 7, maxHeight = 8, minColors = 1, maxColors = 2, minMoveCount = 10, maxMoveCount = 11 };
        var seen = new HashSet<(string, int)>();
        // The seeds are fixed, so the set of results is the same on each run; 200 of them give
        // both ends of each two-value range ample chance to appear.
        for (int seed = 0; seed < 200; seed++)
        {
            LevelData level = Generate(generator, seed);
            seen.Add(("width", level.width));
            seen.Add(("height", level.height));
            seen.Add(("colours", level.possibleColors.Count));
            // Undoes the colour adjustment to recover the roll. A roll of 10 with two colours is
            // stored as 7, and adding 3 gives 10 again; with one colour the roll is stored
            // unchanged. Without this, 7 and 8 would appear in the set.
            seen.Add(("moves", level.possibleColors.Count == 2 ? level.maxMoveCount + 3 : level.maxMoveCount));
        }
        // A value beyond a range would be an extra entry, and an end that was not reached a
        // missing one; both break the equality. Tuples sort by name, then by number.
        Assert.Equal(
            [("colours", 1), ("colours", 2), ("height", 7), ("height", 8), ("moves", 10), ("moves", 11), ("width", 5), ("width", 6)],
            seen.Order());
    }

    [Fact]
    public void Rows_are_picked_by_weight_and_a_row_of_weight_zero_never()
    {
        // No row has a limit, so none drops out and the weights stay 300 to 100 to 0 over the
        // whole 32 x 32 board.
        LevelDataRandomizer generator = Generator(32, 32, Row(SimpleBox, 300f, 0), Row(Cloud, 100f, 0), Row(HardBox, 0f, 0));

        LevelData level = Generate(generator, 21);

        int boxes = level.initialSpawnData.Count(t => t == "BS");
        int clouds = level.initialSpawnData.Count(t => t == "L");
        // Boxes and clouds fill the board between them, so no cell was left as a plain arrow.
        Assert.Equal(1024, boxes + clouds);
        // Three to one: 768 expected; the spread of 1024 draws is about 14.
        Assert.InRange(boxes, 720, 816);
        Assert.DoesNotContain("BH", level.initialSpawnData);
    }

    [Fact]
    public void A_used_up_row_leaves_the_others_to_share_the_rest_and_every_level_starts_its_counts_afresh()
    {
        // The first row would win nearly every pick while it is available.
        LevelDataRandomizer generator = Generator(8, 8, Row(InfiniteBox, 1_000_000f, 2), Row(GravityBox, 1f, 5), Row(SimpleBox, 1f, 0));

        // The same generator runs twice on purpose. If the counts carried over, the two limited
        // rows would already be used up and the second level would hold no "BI" or "BG".
        foreach (int seed in new[] { 4, 5 })
        {
            LevelData level = Generate(generator, seed);
            Assert.Equal(2, level.initialSpawnData.Count(t => t == "BI"));
            Assert.Equal(5, level.initialSpawnData.Count(t => t == "BG"));
            // The unlimited row takes what the others leave: 64 - 2 - 5 = 57.
            Assert.Equal(57, level.initialSpawnData.Count(t => t == "BS"));
            Assert.Equal([2, 5, 57], generator.entitySpawnChance.Select(r => r.CurrentSpawnCount));
        }
    }

    [Fact]
    public void Once_every_row_is_used_up_the_remaining_cells_are_random_arrows()
    {
        LevelData level = Generate(Generator(6, 6, Row(SimpleBox, max: 2), Row(GravityBox, max: 1)), 8);

        Assert.Equal(2, level.initialSpawnData.Count(t => t == "BS"));
        Assert.Equal(1, level.initialSpawnData.Count(t => t == "BG"));
        // Arrow chance is zero here, so these 36 - 2 - 1 = 33 empty tokens come from having no row
        // left to pick.
        Assert.Equal(33, level.initialSpawnData.Count(t => t == ""));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_objectives_ask_for_every_placed_piece_in_the_order_its_kind_first_appears(int seed)
    {
        LevelDataRandomizer generator = Generator(9, 10, Row(SimpleBox, 100f, 6), Row(HardBox, 60f, 4), Row(GravityBox, 40f, 3), Row(InfiniteBox, 20f, 2), Row(Cloud, 80f, 8));
        generator.holeSpawnChance = 0.1f;
        generator.arrowSpawnChance = 0.6f;

        LevelData level = Generate(generator, seed);

        // Amount is the number of hits one piece adds to its objective: two "BI" ask for 6, four
        // "BH" for 8. The expected list is built from the tokens with GroupBy, which yields its
        // groups in order of first appearance, so the order of the objectives is checked as well.
        var kinds = new Dictionary<string, (EntityData Data, int Amount)>
        {
            ["BS"] = (SimpleBox, 1), ["BH"] = (HardBox, 2), ["BG"] = (GravityBox, 1), ["BI"] = (InfiniteBox, 3), ["L"] = (Cloud, 1),
        };
        (EntityData, int)[] expected = [.. level.initialSpawnData
            .Where(kinds.ContainsKey)
            .GroupBy(t => t)
            .Select(g => (kinds[g.Key].Data, kinds[g.Key].Amount * g.Count()))];
        // Guards against a seed whose board holds too few kinds for their order to mean anything.
        Assert.True(expected.Length >= 3, "the board should hold several kinds");
        Assert.Equal(expected, Objectives(level));
        Assert.All(level.initialSpawnData, t => Assert.True(t is "" or "-" || kinds.ContainsKey(t), t));
    }

    [Fact]
    public void Randomize_leaves_the_seed_and_the_refill_alone_and_empties_the_old_objectives()
    {
        // Kept in a variable because the test later checks this very list: Randomize must clear it
        // in place, not merely give the level another one.
        var old = new List<ObjectivesController.Objective> { new(SimpleBox, 40) };
        var level = new TestLevel(2, 2, ["", "", "", ""], seed: 77) { objectives = old };
        Assert.True(level.DoRespawn);

        // The global source gets a seed different from the level's own 77, which must come through
        // untouched.
        GlobalRandom.Reseed(1);
        Generator(5, 6, Row(HardBox, max: 1)).Randomize(level);

        Assert.Equal(77, level.Seed);
        Assert.True(level.DoRespawn);
        Assert.Empty(old);
        // One hard box needs two hits; nothing of the earlier 40 remains.
        Assert.Equal([(HardBox, 2)], Objectives(level));
        Assert.Equal(30, level.initialSpawnData.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_level_and_another_seed_another()
    {
        // Holes, arrows, two rows and a colour range all draw numbers, which leaves many places
        // where two seeds can part.
        LevelDataRandomizer generator = Generator(7, 8, Row(SimpleBox, 100f, 6), Row(Cloud, 50f, 6));
        generator.holeSpawnChance = 0.1f;
        generator.arrowSpawnChance = 0.5f;
        (generator.minColors, generator.maxColors) = (2, 5);

        // Flattens size, moves, colours, tokens and objectives into one string, so a difference in
        // any of them shows.
        string Text(LevelData l) => $"{l.width}x{l.height} {l.maxMoveCount} {string.Join(",", l.possibleColors)} {string.Join("|", l.initialSpawnData)} {string.Join(",", Objectives(l))}";

        // The second run reuses a generator that has already placed pieces, so it also shows that
        // earlier counts do not influence the result.
        Assert.Equal(Text(Generate(generator, 123)), Text(Generate(generator, 123)));
        Assert.NotEqual(Text(Generate(generator, 123)), Text(Generate(generator, 124)));
    }

    [Fact]
    public void A_row_of_a_kind_the_generator_cannot_place_stops_it_at_its_first_pick()
    {
        // Created here and not through Generate, because the exception would lose the level that
        // is inspected afterwards.
        var level = new LevelData();
        GlobalRandom.Reseed(2);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Generator(5, 6, Row(new EntityData(EntityType.Arrow, EntityColor.Red))).Randomize(level));

        // A caller that catches this error holds a partly written level: the size is set and the
        // first token placed, but the rest was not generated.
        Assert.Contains("Arrow", error.Message);
        // Written up to the first cell, which took the row's word.
        Assert.Equal((5, 6), (level.width, level.height));
        Assert.Equal("A", level.initialSpawnData[0]);
        Assert.All(level.initialSpawnData.Skip(1), t => Assert.Equal("", t));
    }
}
