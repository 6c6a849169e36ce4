/*
 * Damages the template table in a temporary copy of the assets and checks that the game falls back
 * to its built-in table. The constructor makes a fresh copy for each test case, Damage deletes or
 * overwrites the table in it, and LoadNames reads it the way the game does into a dictionary that
 * can be compared. An undamaged read has to come before Damage, since both use the same file. The
 * last test goes further and builds a whole GameWorld without the table, then checks a loaded
 * board against its level tokens.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>
/// The table of piece templates, read from a copy of the shipped assets. Without a usable table
/// every piece of a board would fail to spawn; the built-in table keeps the game playable.
/// </summary>
[Collection(LevelPlayState.Name)]
public sealed class TemplateTableTests : IDisposable
{
    private const string TableFile = GameSettings.EntityTemplateDataName + ".json";
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-templates-").FullName;

    public TemplateTableTests() => CopyFolder(AssetLibrary.FindDefaultRoot(), _root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string TablePath => Path.Combine(_root, "settings", TableFile);

    // What is done to the table file; null: deleted. Then the errors and warnings it costs, each naming the file.
    public static TheoryData<string?, int, int, string> DamagedTables => new()
    {
        { null, 1, 0, "was not found" },
        { "{ \"dataToTemplate\": [", 1, 0, "is malformed" },
        { "{ \"templates\": [] }", 1, 0, "is malformed" },
        { "{ \"dataToTemplate\": [] }", 0, 1, "has no template for Arrow Yellow, Arrow Blue" },
        {
            """{ "dataToTemplate": [ { "entityData": { "Type": "BoxHard", "color": "Yellow" }, "template": "Box_Hard" } ] }""",
            1, 1, "names template 'Box_Hard' for BoxHard Yellow, which does not exist"
        },
    };

    /// <summary>
    /// An unclosed array and an object without dataToTemplate both count as malformed, while an
    /// empty but well-formed dataToTemplate costs a warning and no error.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_is_reported_once_and_the_built_in_table_gives_every_piece_its_shipped_template(
        string? text, int errors, int warnings, string reason)
    {
        // Read before Damage, while the copied table is still whole; this is the reference for the
        // comparison at the end.
        Dictionary<EntityData, string> shipped = LoadNames(out LogCapture shippedLog);
        Assert.Empty(shippedLog.Entries);
        Damage(text);

        Dictionary<EntityData, string> loaded = LoadNames(out LogCapture log);

        Assert.Equal(errors, log.Errors.Count());
        Assert.Equal(warnings, log.Warnings.Count());
        // A missing file is named by its asset name and folder, a present one by its path.
        Assert.All(log.Entries, e => Assert.Contains(text == null ? GameSettings.EntityTemplateDataName : TablePath, e.Message));
        // One matching entry is enough, because a row may cost both an error and a warning and the
        // reason describes one of them.
        Assert.Contains(log.Entries, e => e.Message.Contains(reason, StringComparison.Ordinal));
        // Both sides are sorted by key text because the sequences are compared pair by pair and a
        // dictionary promises no order.
        Assert.Equal(shipped.OrderBy(p => p.Key.ToString()), loaded.OrderBy(p => p.Key.ToString()));
    }

    [Fact]
    public void The_built_in_table_is_the_shipped_one()
    {
        Dictionary<EntityData, string> shipped = LoadNames(out LogCapture log);

        Assert.Empty(log.Entries);
        // This ties the two tables together: a change to the shipped file must be made in
        // BuiltInTemplateNames too, or this test fails.
        Assert.Equal(shipped.OrderBy(p => p.Key.ToString()), GameSettings.BuiltInTemplateNames().OrderBy(p => p.Key.ToString()));
    }

    [Fact]
    public void Without_the_table_file_a_level_of_every_kind_is_built_whole_with_one_error()
    {
        // The table must be gone before GameWorld.Build reads the assets.
        Damage(null);
        using PreferenceScope preferences = Preferences.Use(new MemoryPreferenceStore());
        using LogCapture log = Log.Capture();
        using GameWorld world = GameWorld.Build(GameAssets.Open(_root));
        // Boxes of every kind, clouds and holes.
        int index = world.MainLevels.levels.FindIndex(l => l.Name == "Level_015");
        Assert.True(world.LoadMainLevel(index));
        world.Scene.Tick(1f / 60f);

        // The missing table is to cost one error for the whole world, not one for each piece
        // spawned.
        string error = Assert.Single(log.Errors);
        Assert.Contains($"'{GameSettings.EntityTemplateDataName}' was not found under '{_root}'", error);
        LevelData level = world.MainLevels.levels[index];
        int holes = level.initialSpawnData.Count(t => t.Trim() == "-");
        int clouds = level.initialSpawnData.Count(t => t.Trim().EndsWith('L'));
        // The grid holds null where the level has a hole, and OfType drops those, so the count
        // should be width times height less the "-" tokens.
        Cell[] cells = [.. world.LevelController.Grid.Cells.OfType<Cell>()];
        Assert.Equal(level.width * level.height - holes, cells.Length);
        Assert.All(cells, c => Assert.NotNull(c.Entity));
        Assert.Equal(clouds, cells.Count(c => c.LowerLayerEntity != null));
        // Kinds of box are compared, not numbers of boxes: tokens starting with B are cut to two
        // characters, so two BS tokens count once, and on the board the types that do not use
        // colour are counted the same way.
        Assert.Equal(
            level.initialSpawnData.Select(t => t.Trim()).Where(t => t.StartsWith('B')).Select(t => t[..2]).Distinct().Count(),
            cells.Select(c => c.Entity!.Type).Where(t => !t.UseColor()).Distinct().Count());
    }

    /// <summary>The table as the game reads it from the copied assets: the template's name for each identity.</summary>
    private Dictionary<EntityData, string> LoadNames(out LogCapture log)
    {
        var scene = new Scene();
        // The templates are registered first because the table's names are looked up among them.
        // Colours come from the default root, and this load runs before the capture starts, so the
        // log covers the table alone.
        PieceTemplates.RegisterAll(scene.Templates, scene, new EntitySettings(), GameSettings.Load(GameAssets.Open(AssetLibrary.FindDefaultRoot())).EntityColorSettings);
        var library = GameAssets.Open(_root);
        // The capture ends with this block, but the caller still reads its recorded entries
        // through the out parameter.
        using (log = Log.Capture())
        {
            EntityTemplateData data = GameSettings.LoadTemplateData(library, scene.Templates);
            return data.dataToTemplate.ToDictionary(p => p.Key, p => p.Value.Name);
        }
    }

    /// <summary>
    /// Null stands for a missing file; any other text replaces the whole table, so a row must give
    /// the complete content.
    /// </summary>
    private void Damage(string? text)
    {
        if (text == null) File.Delete(TablePath);
        else File.WriteAllText(TablePath, text);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
