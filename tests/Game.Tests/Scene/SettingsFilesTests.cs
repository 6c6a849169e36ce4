/*
 * Puts spoilt members into copies of the settings JSON under a temporary folder, loads them with
 * GameSettings.Load, and checks both the logged error and the values the game ends up with.
 * Patched makes the spoilt text and also the expected text, Loaded picks the asset under test, and
 * Written and WrittenFromText bring both sides to the same JSON form for comparison. One test
 * loads the shipped files untouched, so that a range too narrow for them shows up as an error. The
 * last test copies the whole asset tree and plays a move on a BoardPlay, because a bad wait shows
 * its harm in a running board.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>The shipped settings files with a few members spoilt, loaded as the game loads them.</summary>
public sealed class SettingsFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes into a folder of its own
    /// and cases cannot see one another's spoilt files.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-settings-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The shipped file is a source to read from; the spoilt text goes under _root.
    /// </summary>
    private static string ShippedFile(string asset) => Path.Combine(TestWorld.ShippedAssets, "settings", asset + ".json");

    /// <summary>The shipped file of <paramref name="asset"/> with the members of <paramref name="patch"/> put in.</summary>
    private static string Patched(string asset, string patch)
    {
        // Setting a member by name replaces it or adds it, and members the patch does not name
        // keep their shipped values. Names match by exact case, so a patch must spell a member as
        // the file does. The DeepClone is needed because a JsonNode can have one parent, and
        // assigning a node still held by the patch would throw. A JSON null arrives as a C# null
        // and is written back as null.
        JsonObject file = JsonNode.Parse(File.ReadAllText(ShippedFile(asset)))!.AsObject();
        foreach ((string field, JsonNode? value) in JsonNode.Parse(patch)!.AsObject()) file[field] = value?.DeepClone();
        return file.ToJsonString();
    }

    /// <summary>
    /// The switch goes by asset name, so a test row for another settings asset needs an arm here;
    /// without one the case stops with an exception.
    /// </summary>
    private static object Loaded(GameSettings settings, string asset) => asset switch
    {
        GameSettings.BoardSettingsName => settings.BoardSettings,
        GameSettings.EntitySettingsName => settings.EntitySettings,
        GameSettings.MatchCountEntityTypesName => settings.MatchCountEntityTypes,
        GameSettings.SpendingSettingsName => settings.SpendingSettings,
        _ => throw new ArgumentOutOfRangeException(nameof(asset), asset, "not a settings asset of these tests"),
    };

    /// <summary>An asset as its file would write it, so that two can be compared member by member.</summary>
    private static string Written(object asset) => JsonSerializer.Serialize(asset, asset.GetType(), AssetLibrary.CreateOptions());

    /// <summary>
    /// Reading the text into the runtime type of the loaded asset and writing it out again removes
    /// differences of layout, member order and number spelling, so 0.20 and 0.2 compare equal.
    /// </summary>
    private static string WrittenFromText(object like, string text) =>
        Written(JsonSerializer.Deserialize(text, like.GetType(), AssetLibrary.CreateOptions())!);

    /// <summary>
    /// Each row gives the asset, the spoiling patch, the start of the expected error and the patch
    /// that describes the values in use afterwards. Some limits span two members: an offset of 0.25
    /// with a duration of 0.5 makes 0.5 / 0.25 = 2 s per cell, over the limit of 1, so both fall
    /// back. An offset of 0 makes that Infinity. In the same way mirrorArrow 9 above plusArrow 6
    /// resets the pair to 4 and 5. The value 1e39 is too large for a float and is reported as
    /// Infinity.
    /// </summary>
    [Theory]
    [InlineData("BoardSettings", """{"delayBeforeMerge": 1e30}""", "delayBeforeMerge is 1E+30, outside 0 to 10; using the default 0.2", """{"delayBeforeMerge": 0.2}""")]
    [InlineData("BoardSettings", """{"waitOnWinDetection": -1}""", "waitOnWinDetection is -1, outside 0 to 10; using the default 0.5", """{"waitOnWinDetection": 0.5}""")]
    [InlineData("BoardSettings", """{"delayAfterMatch": "NaN"}""", "delayAfterMatch is \"NaN\", which cannot be read", """{"delayAfterMatch": 0.8}""")]
    [InlineData("BoardSettings", """{"waitOnLoseDetection": 1e39}""", "waitOnLoseDetection is Infinity, outside 0 to 10; using the default 0.5", """{"waitOnLoseDetection": 0.5}""")]
    [InlineData("BoardSettings", """{"idleTimeBeforeHint": 0.2}""", "idleTimeBeforeHint is 0.2, outside 1 to 60; using the default 5", """{"idleTimeBeforeHint": 5}""")]
    [InlineData("EntitySettings", """{"MergeMoveTime": 1e30}""", "MergeMoveTime is 1E+30, outside 0 to 10; using the default 0.35", """{"MergeMoveTime": 0.35}""")]
    [InlineData("EntitySettings", """{"DelayBeforeMerge": -0.5}""", "DelayBeforeMerge is -0.5, outside 0 to 10; using the default 0.25", """{"DelayBeforeMerge": 0.25}""")]
    [InlineData("EntitySettings", """{"MergeScaleMultiplier": "NaN"}""", "MergeScaleMultiplier is \"NaN\", which cannot be read", """{"MergeScaleMultiplier": 0.1}""")]
    [InlineData("EntitySettings", """{"MatchMoveUpPosition": 1e30}""", "MatchMoveUpPosition is 1E+30, outside 0 to 50; using the default 5", """{"MatchMoveUpPosition": 5}""")]
    [InlineData("EntitySettings", """{"DefaultSpawnStartScale": -0.2}""", "DefaultSpawnStartScale is -0.2, outside 0 to 1; using the default 0.5", """{"DefaultSpawnStartScale": 0.5}""")]
    [InlineData("EntitySettings", """{"SpawnPunchScale": 4}""", "SpawnPunchScale is 4, outside -1 to 1; using the default 0.5", """{"SpawnPunchScale": 0.5}""")]
    [InlineData("EntitySettings", """{"MatchUpLocalRotation2A": [0, 0, 1e30]}""", "MatchUpLocalRotation2A is [0, 0, 1E+30], with a component outside -3600 to 3600; using the default [0, 0, 0]", """{"MatchUpLocalRotation2A": [0, 0, 0]}""")]
    [InlineData("EntitySettings", """{"MatchForwardPositionOffset": 0}""", "MatchForwardPositionOffset is 0 while MatchForwardMovementDuration is 0.5, a shot of Infinity s per cell, slower than 1 s per cell; using the defaults 0 and 0 for both", """{"MatchForwardPositionOffset": 0, "MatchForwardMovementDuration": 0}""")]
    [InlineData("EntitySettings", """{"MatchForwardPositionOffset": 0.25}""", "MatchForwardPositionOffset is 0.25 while MatchForwardMovementDuration is 0.5, a shot of 2 s per cell", """{"MatchForwardPositionOffset": 0, "MatchForwardMovementDuration": 0}""")]
    [InlineData("EntitySettings", """{"MergeMoveEase": "Wobbly"}""", "MergeMoveEase is \"Wobbly\", which cannot be read ('Wobbly' is not an ease", """{"MergeMoveEase": "InSine"}""")]
    [InlineData("EntitySettings", """{"SpawnPunchEase": "InSine, OutSine"}""", "SpawnPunchEase is \"InSine, OutSine\", which cannot be read", """{"SpawnPunchEase": "OutBack"}""")]
    [InlineData("EntitySettings", """{"MatchForwardMovementEase": "Sideways"}""", "MatchForwardMovementEase is \"Sideways\", which cannot be read", """{"MatchForwardMovementEase": null}""")]
    [InlineData("MatchCountEntityTypes", """{"arrow": 0}""", "arrow is 0, outside 2 to 3; using the default 2", """{"arrow": 2}""")]
    [InlineData("MatchCountEntityTypes", """{"forwardArrow": 2}""", "forwardArrow is 2, outside 3 to 3; using the default 3", """{"forwardArrow": 3}""")]
    [InlineData("MatchCountEntityTypes", """{"plusArrow": 100000}""", "plusArrow is 100000, outside 3 to 1024; using the default 5", """{"plusArrow": 5}""")]
    [InlineData("MatchCountEntityTypes", """{"mirrorArrow": 9, "plusArrow": 6}""", "plusArrow is 6, below mirrorArrow 9, but the thresholds must rise", """{"mirrorArrow": 4, "plusArrow": 5}""")]
    [InlineData("SpendingSettings", """{"undoCost": -30}""", "undoCost is -30, outside 1 to 100000; using the default 150", """{"undoCost": 150}""")]
    [InlineData("SpendingSettings", """{"moreMovesCost": 0}""", "moreMovesCost is 0, outside 1 to 100000; using the default 300", """{"moreMovesCost": 300}""")]
    [InlineData("SpendingSettings", """{"moreMovesCount": 500}""", "moreMovesCount is 500, outside 1 to 20; using the default 5", """{"moreMovesCount": 5}""")]
    [InlineData("SpendingSettings", """{"undoCost": "cheap"}""", "undoCost is \"cheap\", which cannot be read", """{"undoCost": 150}""")]
    public void A_spoilt_member_is_one_error_naming_file_and_field_and_only_it_takes_its_default(string asset, string bad, string error, string used)
    {
        string path = Path.Combine(_root, "settings", asset + ".json");
        // The temporary folder starts empty, and WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Patched(asset, bad));
        using LogCapture log = Log.Capture();

        GameSettings settings = GameSettings.Load(GameAssets.Open(_root));

        // The other settings files are missing here; only this one's error is of interest.
        string message = Assert.Single(log.Errors, e => e.Contains(path));
        // The check is for contained text, so a row may give just the beginning of a long message.
        // Together with Assert.Single above, it also holds a pair of members that fall back
        // together to one shared error.
        Assert.Contains($"Asset '{path}': {error}", message);
        object loaded = Loaded(settings, asset);
        // The expected text is the shipped file with the used patch put in, so a loader that
        // changed a neighbouring member as well would fail here.
        Assert.Equal(WrittenFromText(loaded, Patched(asset, used)), Written(loaded));
    }

    [Fact]
    public void The_shipped_settings_files_are_all_within_range()
    {
        using LogCapture log = Log.Capture();
        GameSettings settings = GameSettings.Load(GameAssets.Open(TestWorld.ShippedAssets));
        // The log holds the whole load, so an error from any asset read by it fails the test, not
        // just one from the four compared below.
        Assert.Empty(log.Errors);
        foreach (string asset in new[] { GameSettings.BoardSettingsName, GameSettings.EntitySettingsName, GameSettings.MatchCountEntityTypesName, GameSettings.SpendingSettingsName })
        {
            object loaded = Loaded(settings, asset);
            // An empty log alone would miss a value changed silently, so each loaded asset is also
            // compared with its own file.
            Assert.Equal(WrittenFromText(loaded, File.ReadAllText(ShippedFile(asset))), Written(loaded));
        }
    }

    /// <summary>Each of these, taken as written, leaves the board waiting for ever after the first move.</summary>
    [Theory]
    [InlineData("BoardSettings", """{"delayBeforeMerge": 1e30}""", "delayBeforeMerge is 1E+30")]
    [InlineData("EntitySettings", """{"MergeMoveTime": 1e30}""", "MergeMoveTime is 1E+30")]
    [InlineData("EntitySettings", """{"MatchForwardPositionOffset": 0}""", "MatchForwardPositionOffset is 0 while")]
    public void A_level_still_plays_a_move_through_when_a_file_asks_for_a_wait_without_end(string asset, string bad, string error)
    {
        // The copy must come before the spoilt file is written: File.Copy refuses an existing
        // target, while WriteAllText replaces the copied file.
        CopyTree(TestWorld.ShippedAssets, _root);
        string path = Path.Combine(_root, "settings", asset + ".json");
        File.WriteAllText(path, Patched(asset, bad));
        using var b = new BoardPlay(_root);
        // The eight tokens fill the 4 by 2 board. The drag runs over the three A,C3 pieces and
        // stops before A,C2, and a chain of three is what makes a forward arrow.
        b.Load(Level(4, 2, ["BS", "BS", "BS", "BS", "A,C3", "A,C3", "A,C3", "A,C2"]));

        b.Drag((0, 0), (1, 0), (2, 0));
        // Settle fails the test if the board is still solving, merging or animating after 15 s of
        // game time, which is where a wait without end would be caught.
        b.Settle();

        // Level gives 30 moves by default, and the one drag uses one: 30 - 1 = 29.
        Assert.Equal(29, b.C.LevelData!.RemainingMoveCount);
        Assert.Single(b.Merges);
        // The merge ran to its end and the forward arrow it left fired through the box above it.
        Assert.Equal(EntityType.ForwardArrow, Assert.Single(b.Firings).StartEntity!.Type);
        // BoardPlay.Load clears the notes after the pieces have grown in, so this counts despawns
        // since the drag.
        Assert.Equal(2, b.Named("Despawned").Count());
        b.AssertBoardIsSound();
        // With the full asset tree in place no other file is missing, so here the whole log can be
        // held to one error without filtering by path.
        Assert.Contains($"Asset '{path}': {error}", Assert.Single(b.T.Log.Errors));
    }

    /// <summary>
    /// Files are listed rather than folders, so an empty folder is not copied. Each target folder
    /// is created first because File.Copy does not make it; creating one that exists does nothing.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
