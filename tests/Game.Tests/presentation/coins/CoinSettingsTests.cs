/*
 * Loads the coin burst settings from disk through CoinSettings.Load and checks both the values and
 * the errors logged on the way. Shipped files are read in place, while spoilt ones are written to
 * a temporary asset folder. Patched builds the bad input and the expected result from the same
 * shipped file, so the two differ only in the fields a case names.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>The three burst files as the game reads them, shipped and spoilt.</summary>
public sealed class CoinSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder, which Dispose deletes
    /// with its contents.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-coins-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string ShippedFile(string asset) => Path.Combine(TestWorld.ShippedAssets, "settings", asset + ".json");

    /// <summary>Each shipped burst loads without a word, throws at least one coin and plays every step for a visible time.</summary>
    [Theory]
    [InlineData(CoinSettings.RegularMatchName)]
    [InlineData(CoinSettings.SameColorMatchName)]
    [InlineData(CoinSettings.EndWinName)]
    public void Each_shipped_burst_loads_cleanly_and_shows_its_coins(string asset)
    {
        using LogCapture log = Log.Capture();
        // The log capture is already running here, so errors raised during loading are caught.
        CoinSettings all = CoinSettings.Load(GameAssets.Open(TestWorld.ShippedAssets));
        FlyingObjSpawnTweenSettings s = asset switch
        {
            CoinSettings.RegularMatchName => all.RegularMatch,
            CoinSettings.SameColorMatchName => all.SameColorMatch,
            _ => all.EndWin,
        };

        Assert.Empty(log.Errors);
        // One check for two rules: the minimum is at least 1 and not above the maximum. For
        // example, 3 of 5 passes, while 0 of 5 and 6 of 5 fail.
        Assert.InRange(s.minFlyingObjAmount, 1, s.maxFlyingObjAmount);
        Assert.All([s.explosionDuration, s.apparitionTime, s.movementDuration, s.rotationDuration, s.maxExplosionRange], v => Assert.True(v > 0f));
        // A zero axis has no direction to spin about.
        Assert.NotEqual(System.Numerics.Vector3.Zero, s.flyingObjRotationAxis);
    }

    /// <summary>
    /// Each row holds the patch that spoils the file, the start of the expected message and the
    /// patch that gives the expected result. A rejected member takes the default of the settings
    /// type, not the shipped value: a minSequenceDelay of -1 becomes 0.25. The first row also sets
    /// the minimum to 0, which keeps the pair in order once the maximum falls to 0.
    /// </summary>
    [Theory]
    [InlineData("""{"minFlyingObjAmount": 0, "maxFlyingObjAmount": 500}""", "maxFlyingObjAmount is 500, outside 0 to 50; using the default 0", """{"minFlyingObjAmount": 0, "maxFlyingObjAmount": 0}""")]
    [InlineData("""{"minFlyingObjAmount": 7, "maxFlyingObjAmount": 2}""", "minFlyingObjAmount is 7, above maxFlyingObjAmount 2; the two are swapped", """{"minFlyingObjAmount": 2, "maxFlyingObjAmount": 7}""")]
    [InlineData("""{"movementDuration": 1e30}""", "movementDuration is 1E+30, outside 0 to 10; using the default 0", """{"movementDuration": 0}""")]
    [InlineData("""{"minSequenceDelay": -1}""", "minSequenceDelay is -1, outside 0 to 10; using the default 0.25", """{"minSequenceDelay": 0.25}""")]
    [InlineData("""{"maxExplosionRange": "far"}""", "maxExplosionRange is \"far\", which cannot be read", """{"maxExplosionRange": 0}""")]
    [InlineData("""{"flyingObjRotationAxis": [0, 1e30, 0]}""", "flyingObjRotationAxis is [0, 1E+30, 0], with a component outside -1 to 1; using the default [0, 0, 0]", """{"flyingObjRotationAxis": [0, 0, 0]}""")]
    [InlineData("""{"rotationTurnCount": 400}""", "rotationTurnCount is 400, outside -20 to 20; using the default 0", """{"rotationTurnCount": 0}""")]
    [InlineData("""{"movementEase": "Wobbly"}""", "movementEase is \"Wobbly\", which cannot be read ('Wobbly' is not an ease", """{"movementEase": null}""")]
    public void A_spoilt_member_is_one_error_naming_file_and_field_and_only_it_takes_its_default(string bad, string error, string used)
    {
        string path = Path.Combine(_root, "settings", CoinSettings.RegularMatchName + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Patched(bad));
        using LogCapture log = Log.Capture();

        FlyingObjSpawnTweenSettings loaded = CoinSettings.Load(GameAssets.Open(_root)).RegularMatch;

        // Only one of the three burst files exists under this root, so errors are narrowed to its
        // path before exactly one is required.
        string message = Assert.Single(log.Errors, e => e.Contains(path));
        Assert.Contains($"Asset '{path}': {error}", message);
        // Comparing the whole object as text also shows a change to any serialised member the case
        // did not name.
        Assert.Equal(Written(Read(Patched(used))), Written(loaded));
    }

    private static string Patched(string patch)
    {
        // Starts from the shipped text and replaces only the fields in the patch. Each value is
        // cloned because a JsonNode can have only one parent and still belongs to the patch; a
        // JSON null stays null.
        JsonObject file = JsonNode.Parse(File.ReadAllText(ShippedFile(CoinSettings.RegularMatchName)))!.AsObject();
        foreach ((string field, JsonNode? value) in JsonNode.Parse(patch)!.AsObject()) file[field] = value?.DeepClone();
        return file.ToJsonString();
    }

    /// <summary>
    /// Reads the expected text directly, without CoinSettings.Load, so its range checks and swaps
    /// play no part in the expected side.
    /// </summary>
    private static FlyingObjSpawnTweenSettings Read(string text) => JsonSerializer.Deserialize<FlyingObjSpawnTweenSettings>(text, AssetLibrary.CreateOptions())!;

    private static string Written(FlyingObjSpawnTweenSettings s) => JsonSerializer.Serialize(s, AssetLibrary.CreateOptions());
}
