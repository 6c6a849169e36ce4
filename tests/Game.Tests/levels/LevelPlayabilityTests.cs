using System.Text.Json;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>
/// Level files that read as JSON but could never be played: boards too large to build, layouts
/// of the wrong length or with nothing to play on, objectives for pieces the board never holds.
/// Each is refused when the file is loaded, with one error that names the file and the reason.
/// </summary>
public sealed class LevelPlayabilityTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-playable-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string Objective(string type, string color, int amount = 3) =>
        $$"""{ "entityData": { "Type": "{{type}}", "color": "{{color}}" }, "targetAmount": {{amount}} }""";

    private static readonly string RedArrows = Objective("Arrow", "Red");

    private static string[] Blank(int cells) => [.. Enumerable.Repeat("", cells)];

    /// <summary>A level file; by default a 2 × 2 board of random red and blue arrows that refills, asking for red arrows.</summary>
    private static string LevelJson(int width = 2, int height = 2, string[]? tokens = null, bool doRespawn = true,
        string[]? colors = null, string[]? objectives = null) => $$"""
        {
          "width": {{width}},
          "height": {{height}},
          "maxMoveCount": 10,
          "doRespawn": {{(doRespawn ? "true" : "false")}},
          "possibleColors": {{JsonSerializer.Serialize(colors ?? ["Red", "Blue"])}},
          "objectives": [{{string.Join(", ", objectives ?? [RedArrows])}}],
          "initialSpawnData": {{JsonSerializer.Serialize(tokens ?? Blank(width * height))}},
          "seed": 5
        }
        """;

    public static TheoryData<string, string> Unplayable => new()
    {
        // Sizes: bounded before anything multiplies them.
        { LevelJson(65536, 65536, Blank(4)), "width is 65536 but must be from 1 to 32; height is 65536 but must be from 1 to 32" },
        { LevelJson(46341, 46341, Blank(4)), "width is 46341 but must be from 1 to 32; height is 46341" },
        { LevelJson(33, 1), "width is 33 but must be from 1 to 32" },
        { LevelJson(1, 33), "height is 33 but must be from 1 to 32" },
        { LevelJson(int.MinValue, -1, Blank(4)), $"width is {int.MinValue} but must be from 1 to 32; height is -1" },
        // The layout's length.
        { LevelJson(tokens: Blank(5)), "initialSpawnData has 5 tokens but width × height is 4" },
        { LevelJson(tokens: Blank(3)), "initialSpawnData has 3 tokens but width × height is 4" },
        // Nothing to play on.
        { LevelJson(tokens: ["-", "-", "-", "-"]), "every cell of the layout is a hole, so there is no board to play" },
        { LevelJson(tokens: ["-,L", "-", "- ", "-"], objectives: []), "every cell of the layout is a hole" },
        { LevelJson(tokens: ["BS", "BH", "-", "BS,L"], objectives: [Objective("BoxSimple", "Yellow", 1)]), "the layout places no arrow, so no move can ever be made" },
        // Objectives for pieces the board never holds.
        { LevelJson(objectives: [RedArrows, Objective("BoxHard", "Yellow")]), "objectives[1] asks for BoxHard Yellow, but the layout places no BoxHard" },
        { LevelJson(tokens: ["BG", "", "", ""], objectives: [Objective("BoxGravity", "Yellow", 1), Objective("BoxInfinite", "Yellow")]), "objectives[1] asks for BoxInfinite Yellow, but the layout places no BoxInfinite" },
        { LevelJson(objectives: [Objective("Cloud", "Yellow")]), "objectives[0] asks for Cloud Yellow, but the layout marks no cloud on a cell" },
        { LevelJson(tokens: ["-,L", "", "", ""], objectives: [Objective("Cloud", "Yellow")]), "the layout marks no cloud on a cell" },
        { LevelJson(objectives: [Objective("Arrow", "Green")]), "objectives[0] asks for Arrow Green, but the board never holds a Green arrow (its arrows are Blue, Red)" },
        { LevelJson(objectives: [Objective("PlusArrow", "Purple")]), "the board never holds a Purple arrow to merge it from (its arrows are Blue, Red)" },
        { LevelJson(colors: [], objectives: [RedArrows]), "objectives[0] asks for Arrow Red, but the board never holds a Red arrow (its arrows are Yellow)" },
        // Without refills and random cells, the level's colours never reach the board.
        { LevelJson(tokens: ["A,C2", "A,C2", "A, C2", "BS"], doRespawn: false), "the board never holds a Red arrow (its arrows are Blue)" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_that_could_never_be_played_is_refused_at_load_with_one_error_naming_the_file(string json, string reason)
    {
        string path = Write("Unplayable", json);
        var library = GameAssets.Open(_root);
        using LogCapture log = Log.Capture();

        Assert.False(LevelAssets.TryLoad(library, "Unplayable", out LevelData? level));

        Assert.Null(level);
        string error = Assert.Single(log.Entries).Message;
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
    }

    public static TheoryData<string> Playable => new()
    {
        LevelJson(32, 32),
        // Arrows of a colour written in the layout, and the special arrows merged from them.
        LevelJson(tokens: ["A,C5", "A,C5", "A,C5", "BS"], doRespawn: false, colors: ["Red"],
            objectives: [Objective("Arrow", "Green"), Objective("MirrorArrow", "Green"), Objective("BoxSimple", "Yellow", 1)]),
        // A colourless board of random arrows draws yellow; random cells bring the level's colours without refills.
        LevelJson(colors: [], objectives: [Objective("ForwardArrow", "Yellow")]),
        LevelJson(tokens: ["", "BI", "BH,L", "-"], doRespawn: false, objectives: [RedArrows, Objective("PlusArrow", "Blue"), Objective("Cloud", "Yellow"), Objective("BoxInfinite", "Yellow")]),
        // No objectives: the first run wins.
        LevelJson(objectives: []),
    };

    [Theory]
    [MemberData(nameof(Playable))]
    public void A_level_that_can_be_played_loads_without_a_word(string json)
    {
        Write("Playable", json);
        using LogCapture log = Log.Capture();

        Assert.True(LevelAssets.TryLoad(GameAssets.Open(_root), "Playable", out _), string.Join("\n", log.Errors));

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Unknown_tokens_become_random_arrows_and_are_reported_once_per_file_naming_the_first_cell()
    {
        // Text order: top row "Q", "BS"; bottom row "A,C9", "a,x".
        string path = Write("Misspelt", LevelJson(tokens: ["Q", "BS", "A,C9", "a,x"], objectives: [RedArrows, Objective("BoxSimple", "Yellow", 1)]));
        Write("Order", """{ "levels": ["Misspelt", "Misspelt"] }""");
        var library = GameAssets.Open(_root);
        using LogCapture log = Log.Capture();

        Assert.True(LevelAssets.TryLoadContainer(library, "Order", out LevelDataContainer? container));
        Assert.True(LevelAssets.TryLoad(library, "Misspelt", out LevelData? level));
        level.Initialize();
        EntitySpawnData[] board = [.. level.InitialEntitySpawnData()];

        Assert.Equal(2, container.Count);
        LogEntry entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal(
            $"Level '{path}': the token 'Q' at cell (0, 1) (initialSpawnData[0]): 'Q' is no layout word; it becomes a random arrow, and so do 2 more cells with unknown tokens.",
            entry.Message);
        Assert.Equal([EntityType.Arrow, EntityType.Arrow, EntityType.Arrow, EntityType.BoxSimple], board.Select(r => r.Type));
    }

    private string Write(string name, string text)
    {
        string folder = Path.Combine(_root, "levels");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, text);
        return path;
    }
}
