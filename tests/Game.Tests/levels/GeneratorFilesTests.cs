/*
 * Checks how generator files are read, which mistakes in them are repaired, reported or refused,
 * and that the shipped ones yield valid levels. Most tests edit the text of GoodGenerator, have
 * Library write it as Gen.json into a temporary folder and open that folder, then load "Gen" while
 * a log capture collects what the load reports. A bad value costs only its own field or min/max
 * pair, an unplayable row is reported but kept, and an unknown member makes the whole load fail.
 * The last test leaves the temporary folder aside and runs the shipped generators themselves.
 */
using System.Text.Json;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>Generator and flow files, loaded through the asset library as every other asset.</summary>
public sealed class GeneratorFilesTests : IDisposable
{
    /// <summary>
    /// The tests spoil this text by exact string replacement, so its spacing and the pairs sharing
    /// a line matter: reformatting it would stop the search strings from matching.
    /// </summary>
    private const string GoodGenerator = """
        {
          "minWidth": 6, "maxWidth": 7,
          "minHeight": 6, "maxHeight": 8,
          "minColors": 2, "maxColors": 3,
          "minMoveCount": 15, "maxMoveCount": 19,
          "holeSpawnChance": 0.1,
          "arrowSpawnChance": 0.8,
          "entitySpawnChance": [
            { "entityData": { "Type": "BoxHard", "color": "Yellow" }, "spawnWeight": 40, "maxSpawnCount": 0 }
          ]
        }
        """;

    /// <summary>
    /// The test framework creates the class anew for each test case, so each case has its own
    /// folder and Dispose removes it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-generators-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private AssetLibrary Library(string text)
    {
        File.WriteAllText(Path.Combine(_root, "Gen.json"), text);
        return GameAssets.Open(_root);
    }

    [Fact]
    public void A_generator_file_loads_every_field_and_a_missing_field_keeps_its_default()
    {
        using LogCapture log = Log.Capture();
        AssetLibrary library = Library(GoodGenerator.Replace("\"minColors\": 2, \"maxColors\": 3,", ""));

        Assert.True(library.TryLoad("Gen", out LevelDataRandomizer generator));

        // A missing field is filled in silently, unlike one that is out of range.
        Assert.Empty(log.Entries);
        Assert.Equal((6, 7, 6, 8), (generator.minWidth, generator.maxWidth, generator.minHeight, generator.maxHeight));
        // Only the 4 proves that the default was used: the text says 3 for maxColors, but its
        // minColors of 2 equals the default.
        Assert.Equal((2, 4), (generator.minColors, generator.maxColors));
        Assert.Equal((15, 19), (generator.minMoveCount, generator.maxMoveCount));
        Assert.Equal((0.1f, 0.8f), (generator.holeSpawnChance, generator.arrowSpawnChance));
        EntitySpawnChance row = Assert.Single(generator.entitySpawnChance);
        Assert.Equal((new EntityData(EntityType.BoxHard, EntityColor.Yellow), 40f, 0), (row.entityData, row.spawnWeight, row.maxSpawnCount));
        Assert.Equal(0, row.CurrentSpawnCount);
    }

    [Fact]
    public void The_chances_are_also_read_under_their_former_names()
    {
        using LogCapture log = Log.Capture();
        // Only the names change, not the meaning: the 0.8 under nothingSpawnWeight arrives as an
        // arrowSpawnChance of 0.8, not as its complement.
        AssetLibrary library = Library(GoodGenerator.Replace("holeSpawnChance", "holeSpawnWeight").Replace("arrowSpawnChance", "nothingSpawnWeight"));

        Assert.True(library.TryLoad("Gen", out LevelDataRandomizer generator));

        Assert.Empty(log.Entries);
        Assert.Equal((0.1f, 0.8f), (generator.holeSpawnChance, generator.arrowSpawnChance));
    }

    [Fact]
    public void A_new_row_and_a_new_generator_take_the_defaults_of_a_new_asset()
    {
        // These are the same defaults that the fallback cases below expect, so changing one means
        // changing both places.
        var row = new EntitySpawnChance();
        var generator = new LevelDataRandomizer();

        Assert.Equal((new EntityData(EntityType.None, EntityColor.Yellow), 100f, 10), (row.entityData, row.spawnWeight, row.maxSpawnCount));
        Assert.Equal((5, 9, 6, 10, 2, 4, 15, 22), (generator.minWidth, generator.maxWidth, generator.minHeight, generator.maxHeight, generator.minColors, generator.maxColors, generator.minMoveCount, generator.maxMoveCount));
        Assert.Equal((0f, 0f), (generator.holeSpawnChance, generator.arrowSpawnChance));
        Assert.Empty(generator.entitySpawnChance);
        Assert.Empty(generator.levelDatas);
    }

    // Each row spoils one field; the error names the file, the field and the reason, and the field
    // falls back to its default while the others keep their authored values.
    [Theory]
    [InlineData("\"minWidth\": 6", "\"minWidth\": 0", "minWidth is 0, outside 1 to 32; using the default 5", "\"minWidth\": 5")]
    [InlineData("\"maxHeight\": 8", "\"maxHeight\": 33", "maxHeight is 33, outside 1 to 32; using the default 10", "\"maxHeight\": 10")]
    [InlineData("\"maxColors\": 3", "\"maxColors\": 6", "maxColors is 6, outside 1 to 5; using the default 4", "\"maxColors\": 4")]
    [InlineData("\"minMoveCount\": 15", "\"minMoveCount\": 3", "minMoveCount is 3, outside 4 to 999; using the default 15", "\"minMoveCount\": 15")]
    [InlineData("\"minWidth\": 6, \"maxWidth\": 7", "\"minWidth\": 8, \"maxWidth\": 7", "minWidth is 8, above maxWidth 7; using the defaults 5 and 9", "\"minWidth\": 5, \"maxWidth\": 9")]
    [InlineData("\"holeSpawnChance\": 0.1", "\"holeSpawnChance\": 1.5", "holeSpawnChance is 1.5, outside 0 to 1; using the default 0", "\"holeSpawnChance\": 0")]
    [InlineData("\"arrowSpawnChance\": 0.8", "\"arrowSpawnChance\": -0.2", "arrowSpawnChance is -0.2, outside 0 to 1; using the default 0", "\"arrowSpawnChance\": 0")]
    [InlineData("\"spawnWeight\": 40", "\"spawnWeight\": -1", "entitySpawnChance[0].spawnWeight is -1, outside 0 to 1000000; using the default 100", "\"spawnWeight\": 100")]
    [InlineData("\"maxSpawnCount\": 0", "\"maxSpawnCount\": -3", "entitySpawnChance[0].maxSpawnCount is -3, outside 0 to 2147483647; using the default 10", "\"maxSpawnCount\": 10")]
    [InlineData("\"arrowSpawnChance\": 0.8", "\"arrowSpawnChance\": \"most\"", "arrowSpawnChance is \"most\", which cannot be read", "\"arrowSpawnChance\": 0")]
    public void A_field_out_of_range_is_reported_with_the_file_and_takes_its_default(string find, string replace, string reason, string used)
    {
        // Replace returns the text unchanged when it finds nothing, so without this check a stale
        // search string would test an unspoiled file.
        Assert.Contains(find, GoodGenerator);
        AssetLibrary library = Library(GoodGenerator.Replace(find, replace));
        using LogCapture log = Log.Capture();

        Assert.True(library.TryLoad("Gen", out LevelDataRandomizer generator));

        // Exactly one error is due even where two fields are reset: minWidth 8 above maxWidth 7 is
        // a single report, and both return to 5 and 9.
        string error = Assert.Single(log.Errors);
        Assert.Contains(library.PathOf("Gen")!, error);
        Assert.Contains(reason, error);
        // The expected generator comes from the same text with the default written in. For a
        // minWidth of 0 that is a file saying 5, so a change to any other serialized field would
        // show up as a difference.
        Assert.Equal(Written(Read(GoodGenerator.Replace(find, used))), Written(generator));
    }

    /// <summary>
    /// Deserializes directly instead of through a library, so the expected side needs no file and
    /// writes nothing to the captured log.
    /// </summary>
    private static LevelDataRandomizer Read(string text) => JsonSerializer.Deserialize<LevelDataRandomizer>(text, AssetLibrary.CreateOptions())!;

    /// <summary>Every field as a file would hold it, so that two generators compare field by field.</summary>
    private static string Written(LevelDataRandomizer generator) => JsonSerializer.Serialize(generator, AssetLibrary.CreateOptions());

    [Theory]
    [InlineData("\"Type\": \"BoxHard\", \"color\": \"Yellow\"", "\"Type\": \"Arrow\", \"color\": \"Red\"", "entitySpawnChance[0].entityData is Arrow Red, which the generator cannot place")]
    [InlineData("\"Type\": \"BoxHard\", \"color\": \"Yellow\"", "\"Type\": \"BoxHard\", \"color\": \"Blue\"", "entitySpawnChance[0].entityData is BoxHard Blue, but BoxHard pieces are always Yellow, so its objectives could never be met")]
    public void A_row_that_cannot_make_a_playable_level_is_reported_and_kept(string find, string replace, string reason)
    {
        AssetLibrary library = Library(GoodGenerator.Replace(find, replace));
        using LogCapture log = Log.Capture();

        Assert.True(library.TryLoad("Gen", out LevelDataRandomizer generator));

        Assert.Contains(reason, Assert.Single(log.Errors));
        // The row stays in the list despite the error; unlike a number out of range, it has no
        // default put in its place.
        Assert.Single(generator.entitySpawnChance);
    }

    [Fact]
    public void A_member_the_generator_does_not_have_rejects_the_file()
    {
        // The misspelling also leaves minWidth missing, which alone would pass silently; it is the
        // unknown name that makes the load fail.
        AssetLibrary library = Library(GoodGenerator.Replace("\"minWidth\"", "\"minWdith\""));
        using LogCapture log = Log.Capture();

        Assert.False(library.TryLoad("Gen", out LevelDataRandomizer _));

        Assert.Contains("minWdith", Assert.Single(log.Errors));
    }

    [Fact]
    public void The_shipped_generators_load_cleanly_and_make_levels_the_game_accepts()
    {
        var library = GameAssets.Open(TestWorld.ShippedAssets);
        using LogCapture log = Log.Capture();
        Assert.True(library.TryLoad("ProceduralLevels", out ProceduralLevelFlow flow));
        string[] generators = [.. library.NamesUnder("generators").Where(n => n.StartsWith("Generator_", StringComparison.Ordinal))];

        Assert.NotEmpty(flow.randomizers);
        // A flow refers to its generators by name, so a renamed or deleted generator file is
        // caught here.
        Assert.All(flow.randomizers, name => Assert.Contains(name, generators));
        Assert.All(flow.levelDatas, name => Assert.True(LevelAssets.TryLoad(library, name, out _)));
        foreach (string name in generators)
        {
            Assert.True(library.TryLoad(name, out LevelDataRandomizer generator), name);
            // A seed taken from the name is the same on every run, so a failing level number can
            // be reproduced, provided the loop below keeps its order of draws.
            GlobalRandom.Reseed(name.Length);
            for (int i = 0; i < 25; i++)
            {
                var level = new LevelData();
                generator.Randomize(level);
                // Validate returns null for an acceptable level and otherwise the reason, which
                // goes into the failure message with the generator's name and the level's number.
                Assert.True(level.Validate() == null, $"{name}, level {i}: {level.Validate()}");
                Assert.NotEmpty(level.objectives);
            }
        }
        // Checked last, so it covers the generation of the levels as well as the loading of the
        // files.
        Assert.Empty(log.Entries);
    }
}
