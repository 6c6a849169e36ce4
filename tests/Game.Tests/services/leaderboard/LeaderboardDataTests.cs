/*
 * Loads the leaderboard settings from the shipped assets or from a temporary folder, and checks
 * the values used and the errors logged. Settings are compared as serialized text through Written,
 * so a difference in any serialized member fails the test. Spoilt files are made by Patched, which
 * lays a few fields over the shipped file, and the expected settings are made the same way from
 * the defaults.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>The ranking pop-up's settings file, shipped and with members spoilt, loaded as the game loads it.</summary>
public sealed class LeaderboardDataTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-leaderboard-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string ShippedFile => Path.Combine(TestWorld.ShippedAssets, "settings", LeaderboardData.AssetName + ".json");

    /// <summary>
    /// Both sides of a comparison go through the same options, so equal text means equal serialized
    /// values.
    /// </summary>
    private static string Written(LeaderboardData data) => JsonSerializer.Serialize(data, AssetLibrary.CreateOptions());

    private static string Patched(string patch)
    {
        JsonObject file = JsonNode.Parse(File.ReadAllText(ShippedFile))!.AsObject();
        // A JSON node can have only one parent, so each value is cloned before it joins the second
        // object; assigning it directly would throw. Fields the patch does not name keep their
        // shipped values.
        foreach ((string field, JsonNode? value) in JsonNode.Parse(patch)!.AsObject()) file[field] = value?.DeepClone();
        return file.ToJsonString();
    }

    [Fact]
    public void The_shipped_file_is_within_range_and_holds_the_built_in_values()
    {
        using LogCapture log = Log.Capture();
        LeaderboardData data = LeaderboardData.Load(GameAssets.Open(TestWorld.ShippedAssets));
        Assert.Empty(log.Errors);
        // The values in code also serve when the file is missing, so the two must agree: changing
        // a default in only one place fails here.
        Assert.Equal(Written(new LeaderboardData()), Written(data));
    }

    /// <summary>
    /// A row holds the bad patch, the error, and a patch with the values that must be used instead.
    /// A pair in the wrong order loses both members: 800 and 700 are each within 1 to 1000000, but
    /// as a minimum and a maximum they fall back to 2000 and 9000.
    /// </summary>
    [Theory]
    [InlineData("""{"rankCounterAnimationDuration": -1}""", "rankCounterAnimationDuration is -1, outside 0 to 10; using the default 1", """{"rankCounterAnimationDuration": 1}""")]
    [InlineData("""{"counterStartDelay": 1e30}""", "counterStartDelay is 1E+30, outside 0 to 10; using the default 0.35", """{"counterStartDelay": 0.35}""")]
    [InlineData("""{"fadeTime": "NaN"}""", "fadeTime is \"NaN\", which cannot be read", """{"fadeTime": 0.2}""")]
    [InlineData("""{"firstRankMin": 0}""", "firstRankMin is 0, outside 1 to 1000000; using the default 2000", """{"firstRankMin": 2000}""")]
    [InlineData("""{"firstRankMax": 5000000}""", "firstRankMax is 5000000, outside 1 to 1000000; using the default 9000", """{"firstRankMax": 9000}""")]
    [InlineData("""{"firstRankMin": 800, "firstRankMax": 700}""", "firstRankMax is 700, below firstRankMin 800; using the defaults 2000 and 9000", """{"firstRankMin": 2000, "firstRankMax": 9000}""")]
    [InlineData("""{"rankStepMin": -3}""", "rankStepMin is -3, outside 1 to 1000000; using the default 3", """{"rankStepMin": 3}""")]
    [InlineData("""{"rankStepMin": 50, "rankStepMax": 10}""", "rankStepMax is 10, below rankStepMin 50; using the defaults 3 and 40", """{"rankStepMin": 3, "rankStepMax": 40}""")]
    [InlineData("""{"rowsAround": 0}""", "rowsAround is 0, outside 1 to 200; using the default 30", """{"rowsAround": 30}""")]
    public void A_spoilt_member_is_one_error_naming_file_and_field_and_only_it_takes_its_default(string bad, string error, string used)
    {
        // The file lies directly in the temporary root, not in a settings folder as the shipped
        // one does, and the error must quote this same path.
        string path = Path.Combine(_root, LeaderboardData.AssetName + ".json");
        File.WriteAllText(path, Patched(bad));
        using LogCapture log = Log.Capture();

        LeaderboardData data = LeaderboardData.Load(GameAssets.Open(_root));

        string message = Assert.Single(log.Errors);
        Assert.Contains($"Asset '{path}': {error}", message);
        // Patching the expected defaults over the shipped file shows that the other members keep
        // the values they were read with.
        var expected = JsonSerializer.Deserialize<LeaderboardData>(Patched(used), AssetLibrary.CreateOptions())!;
        Assert.Equal(Written(expected), Written(data));
    }

    [Fact]
    public void Without_its_file_the_pop_up_plays_with_the_built_in_values()
    {
        using LogCapture log = Log.Capture();
        // Nothing has been written to the temporary root, so the lookup finds no file and reports
        // it by asset name, not by path.
        LeaderboardData data = LeaderboardData.Load(GameAssets.Open(_root));
        Assert.Contains($"Asset '{LeaderboardData.AssetName}' was not found", Assert.Single(log.Errors));
        Assert.Equal(Written(new LeaderboardData()), Written(data));
    }
}
