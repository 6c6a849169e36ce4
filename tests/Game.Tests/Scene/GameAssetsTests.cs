/*
 * Reads the same files through two libraries, GameAssets.Open with its built readers and a plain
 * AssetLibrary as the reference, and demands equal values and equal log entries. Each shipped file
 * is parsed, spoilt in one of several ways and written to a temporary folder that both libraries
 * then open. Read does one load under a captured log and returns the value as JSON text, so that
 * two object graphs can be compared as strings. A separate test covers when and in what order
 * faults of prefetched files are reported.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>
/// The game's library reads its asset types with readers made at build time; whatever a file
/// holds, good or spoilt, they must read it and report it exactly as the reflection readers do.
/// </summary>
public sealed class GameAssetsTests : IDisposable
{
    /// <summary>
    /// Holds the spoilt copies. xUnit creates the class anew for each case, so each has its own
    /// root, removed in Dispose.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-game-assets-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Each asset type the built readers cover, with a shipped file of that type.</summary>
    public static TheoryData<string, Type> Shipped => new()
    {
        { "settings/EntitySettings", typeof(EntitySettings) },
        { "settings/BoardSettings", typeof(BoardSettings) },
        { "settings/MatchCountEntityTypes", typeof(MatchCountEntityTypes) },
        { "settings/EntityColorSettings", typeof(EntityColorTable) },
        { "settings/SpendingSettings", typeof(SpendingSettings) },
        { "settings/NotificationSettings", typeof(NotificationSettings) },
        { "settings/EntityTemplateData", typeof(EntityTemplateTable) },
        { "settings/RegularMatchCoins", typeof(FlyingObjSpawnTweenSettings) },
        { "settings/LeaderboardData", typeof(LeaderboardData) },
        { "levels/MainLevels", typeof(LevelListFile) },
        { "levels/Level_001", typeof(LevelData) },
        { "tutorials/Tutorials", typeof(TutorialListFile) },
    };

    /// <summary>What each spoiling does to a file's top-level object.</summary>
    private static readonly (string Name, Action<JsonObject> Spoil)[] Spoilings =
    [
        ("as shipped", _ => { }),
        ("an unknown member", o => o["notAMember"] = 1),
        ("a member missing", o => o.Remove(o.First().Key)),
        ("a member of the wrong kind", o => o[o.First().Key] = JsonValue.Create("text")),
        ("a member null", o => o[o.Last().Key] = null),
    ];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_file_reads_and_reports_as_the_reflection_readers_do(string asset, Type type)
    {
        // Makes sure the type is resolved by a source-generated context. If it fell back to
        // reflection, the comparison below would set the reflection readers against themselves and
        // pass without testing anything.
        Assert.IsAssignableFrom<System.Text.Json.Serialization.JsonSerializerContext>(GameAssets.Open(_root).Options.GetTypeInfo(type).OriginatingResolver);
        string shipped = Path.Combine(TestWorld.ShippedAssets, asset + ".json");
        Assert.True(File.Exists(shipped), $"no shipped file '{shipped}'");
        foreach ((string spoiling, Action<JsonObject> spoil) in Spoilings)
        {
            // Parsed afresh for each spoiling, because the spoiling changes the object in place
            // and would otherwise carry over into the next. Comments are skipped because the
            // parser rejects them by default.
            JsonObject file = JsonNode.Parse(File.ReadAllText(shipped), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
            spoil(file);
            // Both libraries open this same folder, so a path quoted in a log message is the same
            // on both sides.
            string folder = Path.Combine(_root, spoiling.Replace(' ', '_'), type.Name);
            Directory.CreateDirectory(folder);
            // The file is written straight into the folder, so "settings/EntitySettings" is loaded
            // as "EntitySettings".
            string name = Path.GetFileName(asset);
            File.WriteAllText(Path.Combine(folder, name + ".json"), file.ToJsonString());

            (string? built, string[] builtLog) = Read(GameAssets.Open(folder), name, type);
            (string? reflected, string[] reflectedLog) = Read(new AssetLibrary(folder), name, type);
            // Two failed loads are both null and count as equal; the log comparison that follows
            // then checks that they failed with the same report.
            Assert.True(reflected == built, $"{asset}, {spoiling}: read as {built ?? "nothing"}, not {reflected ?? "nothing"}");
            Assert.True(reflectedLog.SequenceEqual(builtLog), $"{asset}, {spoiling}: reported\n{string.Join("\n", builtLog)}\nnot\n{string.Join("\n", reflectedLog)}");
        }
    }

    [Fact]
    public void A_prefetched_file_reports_its_fault_when_it_is_loaded_and_in_load_order()
    {
        // B is broken JSON, while A is valid JSON with a number where the list belongs, so both a
        // syntax fault and a type fault are covered.
        File.WriteAllText(Path.Combine(_root, "B.json"), """{"levels": [}""");
        File.WriteAllText(Path.Combine(_root, "A.json"), """{"levels": 3}""");
        AssetLibrary library = GameAssets.Open(_root);
        using var log = Log.Capture();
        // Prefetched as A then B but loaded as B then A, so the order of the errors shows which of
        // the two orders the reports follow.
        library.Prefetch<LevelListFile>(["A", "B"]);
        // Gives reading begun by Prefetch time to meet the faults, so that one logged too early
        // would show in the check that follows.
        Thread.Sleep(50);
        Assert.Empty(log.Entries);
        Assert.False(library.TryLoad("B", out LevelListFile _));
        Assert.False(library.TryLoad("A", out LevelListFile _));
        Assert.Collection(log.Errors,
            e => Assert.StartsWith($"Asset '{Path.Combine(_root, "B.json")}' is malformed (line 1", e),
            e => Assert.StartsWith($"Asset '{Path.Combine(_root, "A.json")}' is malformed (line 1", e));
    }

    private static (string? Written, string[] Log) Read(AssetLibrary library, string name, Type type)
    {
        using var log = Log.Capture();
        // The type is known only at run time, so the generic Load is found by name and closed over
        // it. Load is private and static, and GetMethod finds it only with both flags.
        object? value = typeof(GameAssetsTests).GetMethod(nameof(Load), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, [library, name]);
        // Values from either library are written with the same options, so a difference in the
        // text comes from the reading and not from the writing.
        string? written = value == null ? null : JsonSerializer.Serialize(value, type, AssetLibrary.CreateOptions());
        return (written, [.. log.Entries.Select(e => $"{e.Level}: {e.Message}")]);
    }

    /// <summary>
    /// Turns a failed load into null, which the class constraint allows and which Read passes on as
    /// no text.
    /// </summary>
    private static T? Load<T>(AssetLibrary library, string name) where T : class => library.TryLoad(name, out T value) ? value : null;
}
