/*
 * Generates level drafts into a temporary folder and reads them back through the game's level
 * reader or the folder validator. Most tests build a request from shared defaults, run it, and
 * look at the exit code, the messages and the names of the files left behind. Others call the
 * drafting or the file writer directly, to compare levels in memory with their files or to make a
 * draft the tool would refuse. Drafting depends on the seed, and that is what lets a test repeat a
 * run and expect equal levels.
 */
using System.Diagnostics;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using Morvel.Tools.Generate;
using Morvel.Tools.Validate;

namespace Morvel.Arrows.Tools.Tests;

/// <summary>Drafts written by the tool and read back by the game's own level reader.</summary>
public sealed class GenerateTests : IDisposable
{
    private static readonly string ShippedAssets = AssetLibrary.FindDefaultRoot();
    private readonly TempFolder _out = new();

    public void Dispose() => _out.Dispose();

    /// <summary>
    /// The defaults describe a valid request, and tests change one part through the parameters or a
    /// with expression. The generator may be the name of a shipped one or the path of a file.
    /// </summary>
    private GenerateRequest Request(string generator = "Generator_Mixed", int seed = 7, int count = 4) =>
        new(generator, seed, count, "Draft_", _out.Path) { AssetRoot = ShippedAssets };

    private static (int, string) Run(GenerateRequest request)
    {
        // What went wrong and what was done, in the order they were said.
        var output = new StringWriter();
        int exit = LevelDrafts.Run(request, output, output);
        return (exit, output.ToString());
    }

    /// <summary>Everything a level file holds, for comparing a draft with the file written from it.</summary>
    private static string Fields(LevelData level) =>
        $"{level.width}x{level.height} moves {level.maxMoveCount} respawn {level.DoRespawn} seed {level.Seed} hard {level.isHard} " +
        $"colours {string.Join(",", level.possibleColors)} objectives {string.Join(",", level.objectives.Select(o => $"{o.entityData}×{o.targetAmount}"))} " +
        $"layout {string.Join("|", level.initialSpawnData)}";

    /// <summary>
    /// Drafts the same levels twice, once through the tool and once in memory, and compares each
    /// file as read with its counterpart.
    /// </summary>
    [Fact]
    public void Written_drafts_load_through_the_game_reader_exactly_as_they_were_generated()
    {
        (int exit, string output) = Run(Request(count: 12));

        Assert.True(exit == 0, output);
        Assert.Equal([.. Enumerable.Range(1, 12).Select(n => $"Draft_{n:000}.json")], _out.Names());
        Assert.True(GameAssets.Open(ShippedAssets).TryLoad("Generator_Mixed", out LevelDataRandomizer generator));
        // Seed, count and prefix must equal those of the request above, or the levels would differ
        // from the files for no fault of the writer.
        List<LevelData> drafts = LevelDrafts.Draft(generator, 7, 12, "Draft_");

        // The output folder is opened as an asset root of its own, so the levels found are the
        // ones just written.
        var library = GameAssets.Open(_out.Path);
        using LogCapture log = Log.Capture();
        foreach (LevelData draft in drafts)
        {
            Assert.True(LevelAssets.TryLoad(library, draft.Name, out LevelData? read), string.Join("\n", log.Errors));
            Assert.Equal(Fields(draft), Fields(read));
        }
        // Nothing at all may be logged, so a draft that loads with a mere warning fails too.
        Assert.Empty(log.Entries);
        // Twelve draws of a colour seed: all different, so no two drafts share their colours.
        Assert.Equal(12, drafts.Select(d => d.Seed).Distinct().Count());
    }

    /// <summary>
    /// The level is deliberately awkward: a repeated colour, a hole, a token with a space after its
    /// comma, and one with quotes and a backslash that JSON must escape.
    /// </summary>
    [Fact]
    public void A_file_written_from_a_definition_reads_back_whatever_it_holds()
    {
        var level = new LevelData
        {
            width = 2,
            height = 2,
            maxMoveCount = 3,
            possibleColors = [EntityColor.Green, EntityColor.Green, EntityColor.Blue],
            objectives = [new(new EntityData(EntityType.Arrow, EntityColor.Blue), 4)],
            initialSpawnData = ["a, c2", "BS,L", "-", "\"odd\" \\ token"],
            isHard = true,
        };
        _out.Write("Odd.json", LevelFileText.Write(level));

        using LogCapture log = Log.Capture();
        Assert.True(LevelAssets.TryLoad(GameAssets.Open(_out.Path), "Odd", out LevelData? read), string.Join("\n", log.Errors));

        Assert.Equal(Fields(level), Fields(read));
        // The reader keeps the unknown token, as the comparison above shows, and gives exactly one
        // warning that mentions it.
        Assert.Contains("odd", Assert.Single(log.Warnings));
    }

    [Fact]
    public void The_same_generator_and_seed_write_the_same_files_and_another_seed_others()
    {
        // Each run gets its own folder, so the files have the same names and none is already there
        // to stop a later run.
        using var second = new TempFolder();
        using var third = new TempFolder();
        Assert.Equal(0, Run(Request(seed: 31)).Item1);
        Assert.Equal(0, Run(Request(seed: 31) with { OutFolder = second.Path }).Item1);
        Assert.Equal(0, Run(Request(seed: 32) with { OutFolder = third.Path }).Item1);

        foreach (string name in _out.Names())
        {
            Assert.Equal(File.ReadAllText(_out.File(name)), File.ReadAllText(second.File(name)));
            // Every file must differ under the other seed, not just one of the set.
            Assert.NotEqual(File.ReadAllText(_out.File(name)), File.ReadAllText(third.File(name)));
        }
    }

    [Fact]
    public void Files_already_there_are_kept_and_nothing_is_written_unless_forced()
    {
        // Only the middle one of three names is taken. Drafts 1 and 3 would have been free, so
        // finding neither afterwards shows that existing files are checked before the first write.
        _out.Write("Draft_002.json", "mine");

        (int exit, string output) = Run(Request(count: 3));

        Assert.Equal(1, exit);
        Assert.Contains($"{_out.File("Draft_002.json")} already exists; nothing was written. Pass --force to replace them.", output);
        Assert.Equal(["Draft_002.json"], _out.Names());
        Assert.Equal("mine", File.ReadAllText(_out.File("Draft_002.json")));

        (exit, output) = Run(Request(count: 3) with { Force = true });

        Assert.True(exit == 0, output);
        // With force the whole set is written, and the file in the way is replaced.
        Assert.Equal(["Draft_001.json", "Draft_002.json", "Draft_003.json"], _out.Names());
        Assert.NotEqual("mine", File.ReadAllText(_out.File("Draft_002.json")));
    }

    [Fact]
    public void Numbering_can_go_on_after_earlier_drafts_with_as_many_digits_as_the_last_number_needs()
    {
        // The numbers run from 999 to 1000. The last needs four digits, so the first is padded to
        // 0999 and the names still sort in number order; shorter runs use three digits.
        Assert.Equal(0, Run(Request(count: 2) with { First = 999, Prefix = "Boxes_" }).Item1);

        Assert.Equal(["Boxes_0999.json", "Boxes_1000.json"], _out.Names());
    }

    /// <summary>
    /// The rows fail for different reasons: a piece that cannot be placed, a colour its kind does
    /// not allow, and text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "entityData": { "Type": "Arrow", "color": "Red" } }""", "which the generator cannot place")]
    [InlineData("""{ "entityData": { "Type": "BoxSimple", "color": "Red" } }""", "BoxSimple pieces are always Yellow")]
    [InlineData("""{ "entityData": { "Type": "BoxSimple", "color": "Yellow" }, "spawnWeight": "heavy" }""", "spawnWeight")]
    public void A_generator_with_an_error_writes_nothing_and_says_why(string row, string reason)
    {
        using var generators = new TempFolder();
        // In this raw string double braces insert the row, while single ones are plain JSON.
        generators.Write("Bad.json", $$"""{ "entitySpawnChance": [ {{row}} ] }""");

        (int exit, string output) = Run(Request(generator: generators.File("Bad.json")));

        Assert.Equal(1, exit);
        // The message must name the generator file as well as the reason, so its user knows what
        // to correct.
        Assert.Contains(generators.File("Bad.json"), output);
        Assert.Contains(reason, output);
        Assert.Empty(_out.Names());
    }

    /// <summary>
    /// A name that cannot be found ends like a faulty generator: exit code 1, the name in the
    /// message and an empty folder.
    /// </summary>
    [Fact]
    public void A_generator_that_does_not_exist_writes_nothing()
    {
        (int exit, string output) = Run(Request(generator: "Generator_Nowhere"));

        Assert.Equal(1, exit);
        Assert.Contains("Generator_Nowhere", output);
        Assert.Empty(_out.Names());
    }

    [Fact]
    public void Drafts_of_the_boards_the_game_refuses_are_written_and_validate_reports_them()
    {
        using var generators = new TempFolder();
        // Equal minimum and maximum fix the board at 5 by 6, and a hole chance of 1 turns all 30
        // cells into holes.
        generators.Write("Holes.json", """{ "minWidth": 5, "maxWidth": 5, "minHeight": 6, "maxHeight": 6, "holeSpawnChance": 1 }""");

        // Generating still succeeds with exit code 0, because this check is left to validate.
        Assert.Equal(0, Run(Request(generator: generators.File("Holes.json"), count: 1)).Item1);

        ValidationReport report = LevelFolderValidator.Validate(_out.Path);
        // The list is compared as a whole, so any further problem would fail the test.
        Assert.Equal(
            [(_out.File("Draft_001.json"), Severity.Error, "every cell of the layout is a hole, so there is no board to play")],
            report.Problems.Select(p => (p.File, p.Severity, p.Reason)));
    }

    [Fact]
    public void A_colourless_kind_drafted_with_a_colour_is_reported_by_validate()
    {
        // The tool refuses such a generator file, so the draft is made and written directly.
        var generator = new LevelDataRandomizer
        {
            minWidth = 5, maxWidth = 5, minHeight = 6, maxHeight = 6,
            entitySpawnChance = [new EntitySpawnChance { entityData = new(EntityType.Cloud, EntityColor.Purple), maxSpawnCount = 3 }],
        };
        // Drafting in memory accepts the purple cloud and carries its colour into the objective,
        // which is where validate finds it.
        LevelData draft = Assert.Single(LevelDrafts.Draft(generator, 3, 1, "Tinted_"));
        _out.Write(draft.Name + ".json", LevelFileText.Write(draft));

        ValidationReport report = LevelFolderValidator.Validate(_out.Path);

        Problem problem = Assert.Single(report.Problems);
        Assert.Equal((_out.File("Tinted_001.json"), Severity.Error), (problem.File, problem.Severity));
        Assert.Equal("objectives[0] asks for Cloud Purple, but Cloud pieces are always Yellow", problem.Reason);
    }

    [Fact]
    public void A_thousand_levels_of_the_largest_board_generate_within_a_second()
    {
        Assert.True(GameAssets.Open(ShippedAssets).TryLoad("Generator_Largest", out LevelDataRandomizer generator));
        // With both minimum sides at the limit, each board has the full size, so the timing covers
        // the largest case.
        Assert.Equal((LevelData.MaxSide, LevelData.MaxSide), (generator.minWidth, generator.minHeight));
        // Ten unmeasured drafts take the cost of first calls, which would otherwise fall inside
        // the measured second.
        LevelDrafts.Draft(generator, 1, 10, "Warm_");

        var clock = Stopwatch.StartNew();
        List<LevelData> levels = LevelDrafts.Draft(generator, 2, 1000, "Large_");
        clock.Stop();

        Assert.Equal(1000, levels.Count);
        // The layout has one token per cell, holes included, so its length is the board's area.
        Assert.All(levels, l => Assert.Equal(LevelData.MaxSide * LevelData.MaxSide, l.initialSpawnData.Count));
        // One second for a thousand levels allows each about a millisecond on average.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed.TotalMilliseconds:0} ms");
    }
}
