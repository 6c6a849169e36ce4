/*
 * Checks how level files and level lists are read, from JSON text on disk to the loaded objects or
 * the logged error. A test writes its files under a temporary root, opens that root as an asset
 * library, and calls LevelAssets while a LogCapture records what is logged. One valid level text
 * serves as the base, and the other cases are made from it by text replacement. The log capture
 * has to begin before the load, since the assertions read both the returned data and the log.
 */
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// The replacements below match this text literally, spacing included, so a change here must be
    /// carried into them. Its layout holds 3 × 2 = 6 tokens, which the size check depends on.
    /// </summary>
    private const string GoodLevel = """
        {
          "width": 3,
          "height": 2,
          "maxMoveCount": 9,
          "doRespawn": false,
          "possibleColors": ["Red", "Green", "Red"],
          "objectives": [
            { "entityData": { "Type": "BoxHard", "color": "Yellow" }, "targetAmount": 2 },
            { "entityData": { "Type": "Arrow", "color": "Green" }, "targetAmount": 5 }
          ],
          "initialSpawnData": [
            "BH", "",  "-",
            "L",  "A", "A,C3"
          ],
          "seed": -17
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own empty
    /// directory.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-levels-").FullName;

    /// <summary>
    /// The directory holds a levels folder by then, and a non-recursive delete would throw on it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Calling this repeatedly is fine: an existing folder is kept, and a file of the same name is
    /// overwritten.
    /// </summary>
    private void Write(string name, string text)
    {
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        File.WriteAllText(Path.Combine(_root, "levels", name + ".json"), text);
    }

    [Fact]
    public void A_level_file_loads_every_authored_field_and_takes_its_file_name()
    {
        Write("Meadow", GoodLevel);
        using LogCapture log = Log.Capture();

        Assert.True(LevelAssets.TryLoad(GameAssets.Open(_root), "Meadow", out LevelData? level));

        Assert.Empty(log.Entries);
        Assert.Equal("Meadow", level.Name);
        Assert.Equal("Meadow", level.ToString());
        Assert.Equal((3, 2, 9), (level.Width, level.Height, level.maxMoveCount));
        Assert.False(level.DoRespawn);
        Assert.Equal(-17, level.Seed);
        // The repeated Red must survive in place; a loader that collapsed the colours into a set
        // would fail here.
        Assert.Equal([EntityColor.Red, EntityColor.Green, EntityColor.Red], level.possibleColors);
        Assert.Equal(
            [(new EntityData(EntityType.BoxHard, EntityColor.Yellow), 2), (new EntityData(EntityType.Arrow, EntityColor.Green), 5)],
            level.objectives.Select(o => (o.entityData, o.targetAmount)));
        // Tokens arrive as written: the empty one is kept and "A,C3" is not split at its comma.
        Assert.Equal(["BH", "", "-", "L", "A", "A,C3"], level.initialSpawnData);
        // The file has no isHard, so leaving it out means false and logs nothing, whereas a
        // missing seed or doRespawn refuses the file.
        Assert.False(level.isHard);
    }

    [Fact]
    public void A_level_may_be_marked_hard()
    {
        Write("Cliff", GoodLevel.Replace("\"seed\": -17", "\"isHard\": true, \"seed\": -17"));
        using LogCapture log = Log.Capture();

        Assert.True(LevelAssets.TryLoad(GameAssets.Open(_root), "Cliff", out LevelData? level));

        Assert.Empty(log.Entries);
        Assert.True(level.isHard);
    }

    // Each row breaks the good file in one place; the reason must reach the log with the file's path.
    [Theory]
    [InlineData("\"Type\": \"BoxHard\"", "\"Type\": \"BoxHrad\"", "BoxHrad")]
    [InlineData("\"Type\": \"BoxHard\"", "\"Type\": 101", "EntityType")]
    [InlineData("\"color\": \"Green\"", "\"color\": \"Teal\"", "Teal")]
    [InlineData("[\"Red\", \"Green\", \"Red\"]", "[\"Red\", \"Bleu\"]", "Bleu")]
    [InlineData("[\"Red\", \"Green\", \"Red\"]", "[\"Red, Green\"]", "Red, Green")]
    [InlineData("[\"Red\", \"Green\", \"Red\"]", "[\"red\"]", "red")]
    [InlineData("\"seed\": -17", "", "seed")]
    [InlineData("\"doRespawn\": false,", "", "doRespawn")]
    [InlineData("\"possibleColors\": [\"Red\", \"Green\", \"Red\"],", "", "possibleColors")]
    [InlineData("\"initialSpawnData\"", "\"layout\"", "layout")]
    [InlineData("{ \"Type\": \"BoxHard\", \"color\": \"Yellow\" }", "{ \"Type\": \"BoxHard\" }", "color")]
    [InlineData("{ \"Type\": \"BoxHard\", \"color\": \"Yellow\" }", "{ \"Type\": \"BoxHard\", \"color\": \"Yellow\", \"hp\": 2 }", "hp")]
    [InlineData("\"targetAmount\": 5", "\"target\": 5", "target")]
    [InlineData("\"objectives\": [", "\"objectives\": null, \"unused\": [", "objectives")]
    [InlineData("\"width\": 3", "\"width\": 4", "initialSpawnData has 6 tokens but width × height is 8")]
    [InlineData("\"width\": 3", "\"width\": 0", "width is 0")]
    [InlineData("\"height\": 2", "\"height\": -1", "height is -1")]
    [InlineData("\"maxMoveCount\": 9", "\"maxMoveCount\": 0", "maxMoveCount is 0")]
    [InlineData("\"targetAmount\": 5", "\"targetAmount\": 0", "objectives[1] (Arrow Green) has targetAmount 0")]
    [InlineData("\"Type\": \"BoxHard\", \"color\": \"Yellow\"", "\"Type\": \"BoxHard\", \"color\": \"Red\"", "BoxHard pieces are always Yellow")]
    [InlineData("\"Type\": \"BoxHard\"", "\"Type\": \"None\"", "None, which is no piece")]
    [InlineData("\"seed\": -17", "\"isHard\": \"yes\", \"seed\": -17", "Boolean")]
    public void A_broken_level_file_is_reported_with_its_path_and_reason_and_not_loaded(string find, string replace, string reason)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row would load the
        // good level and fail misleadingly further down.
        Assert.Contains(find, GoodLevel);
        // With width 4 in place of 3, for example, the layout still has 6 tokens against 4 × 2 =
        // 8, and the load is refused.
        Write("Broken", GoodLevel.Replace(find, replace));
        var library = GameAssets.Open(_root);
        using LogCapture log = Log.Capture();

        Assert.False(LevelAssets.TryLoad(library, "Broken", out LevelData? level));

        Assert.Null(level);
        // One broken place must give exactly one error.
        string error = Assert.Single(log.Errors);
        Assert.Contains(library.PathOf("Broken")!, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_level_list_loads_its_levels_in_order_and_leaves_out_those_that_do_not_load()
    {
        // Written before First, so the order checked below can only come from the list.
        Write("Second", GoodLevel);
        Write("First", GoodLevel.Replace("\"seed\": -17", "\"seed\": 1"));
        // Exists but is cut off, whereas Missing has no file at all; both kinds of failure must be
        // skipped.
        Write("Broken", "{ ");
        // Five entries, of which the first, third and fifth load, so they end up at indices 0, 1
        // and 2.
        Write("Order", """{ "levels": ["First", "Missing", "Second", "Broken", "First"] }""");
        var library = GameAssets.Open(_root);
        using LogCapture log = Log.Capture();

        Assert.True(LevelAssets.TryLoadContainer(library, "Order", out LevelDataContainer? container));

        Assert.Equal(["First", "Second", "First"], container.LevelDatas.Select(l => l.Name));
        Assert.Equal(3, container.Count);
        // A level listed twice is the same shared definition.
        Assert.Same(container.levels[0], container.levels[2]);
        // The error must name the list that asked for the level as well as the level.
        Assert.Contains(log.Errors, e => e.Contains("'Missing'") && e.Contains(library.PathOf("Order")!));
        Assert.Contains(log.Errors, e => e.Contains("'Broken'") && e.Contains(library.PathOf("Order")!));
    }

    [Fact]
    public void A_broken_level_list_loads_nothing()
    {
        // The key is "level" instead of "levels", so the JSON parses but is no valid list.
        Write("Order", """{ "level": ["First"] }""");
        using LogCapture log = Log.Capture();

        Assert.False(LevelAssets.TryLoadContainer(GameAssets.Open(_root), "Order", out LevelDataContainer? container));

        Assert.Null(container);
        Assert.NotEmpty(log.Errors);
    }
}
