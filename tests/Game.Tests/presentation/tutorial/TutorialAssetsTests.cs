/*
 * Checks how TutorialAssets.Load treats faulty tutorial files, using a throwaway asset folder on
 * disk. The constructor writes two small levels, Board and Other; each test then writes its
 * tutorial file with Write, opens the folder as a GameAssets library and loads from it while a log
 * capture is running. The results are judged by the tutorials returned and the entries logged.
 */
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Presentation.Tutorial;

/// <summary>
/// A tutorial that cannot be shown is one error naming the file, the tutorial and the reason,
/// and is left out; the tutorials beside it in the file are kept.
/// </summary>
public sealed class TutorialAssetsTests : IDisposable
{
    /// <summary>
    /// A valid entry for Board. It stands first in the mixed file, and repeated as the bad entry it
    /// becomes a duplicate for the same level.
    /// </summary>
    private const string Good = """{ "level": "Board", "kind": "single", "caption": "Go", "paths": [[[0, 0], [1, 0]]] }""";

    /// <summary>
    /// Each test case gets a folder of its own, since xUnit builds a new instance per case, and
    /// Dispose removes it with all its contents.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("morvel-tutorials-").FullName;

    public TutorialAssetsTests()
    {
        // Both levels are 3 wide and 2 high, so positions run from (0, 0) to (2, 1); the off-board
        // cases depend on this.
        string levels = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        foreach (string name in new[] { "Board", "Other" })
        {
            File.WriteAllText(Path.Combine(levels, name + ".json"), $$"""
                {
                  "width": 3, "height": 2, "maxMoveCount": 5, "doRespawn": true, "possibleColors": ["Red"],
                  "objectives": [{ "entityData": { "Type": "Arrow", "color": "Red" }, "targetAmount": 3 }],
                  "initialSpawnData": ["", "", "", "", "", ""], "seed": {{name.Length}}
                }
                """);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Pairs a faulty entry with a part of the message it must cause. Indexes in the messages count
    /// from zero: with a width of 3, the path [2, 1], [3, 1] fails at its second position,
    /// paths[0][1].
    /// </summary>
    public static TheoryData<string, string> Unshowable => new()
    {
        { """{ "level": "Board", "kind": "single", "paths": [[]] }""", "has no positions in paths[0]" },
        { """{ "level": "Board", "kind": "multi", "paths": [[[0, 0], [1, 0]], []] }""", "has no positions in paths[1]" },
        { """{ "level": "Board", "kind": "multi", "paths": [[[0, 0], [1, 0]]] }""", "is a multi-finger tutorial with 1 path; it needs at least two" },
        { """{ "level": "Nowhere", "kind": "single", "paths": [[[0, 0]]] }""", "(level 'Nowhere') names a level that does not exist" },
        { """{ "level": "Tutorials", "kind": "single", "paths": [[[0, 0]]] }""", "(level 'Tutorials') names a level that does not exist" },
        { """{ "level": "Board", "kind": "single", "paths": [[[0, 0]], [[1, 0]]] }""", "is a single-finger tutorial with 2 paths; it shows exactly one" },
        { """{ "level": "Board", "kind": "double", "paths": [[[0, 0]]] }""", "has the kind 'double', which is neither \"single\" nor \"multi\"" },
        { """{ "level": "Board", "kind": "single", "paths": [[[0, 0], [1]]] }""", "has paths[0][1] with 1 number; a position is [x, y]" },
        { """{ "level": "Board", "kind": "single", "paths": [[[2, 1], [3, 1]]] }""", "has paths[0][1] at (3, 1), off the level's 3 × 2 board" },
        { """{ "level": "Other", "kind": "single", "paths": [[[0, -1]]] }""", "has paths[0][0] at (0, -1), off the level's 3 × 2 board" },
        { Good, "(level 'Board') is for a level that tutorials[0] already teaches on" },
    };

    [Theory]
    [MemberData(nameof(Unshowable))]
    public void A_tutorial_that_cannot_be_shown_is_one_error_and_the_others_are_kept(string bad, string reason)
    {
        // The faulty entry sits between two good ones, so it is tutorials[1] and loading must
        // carry on past it. When the faulty entry is itself for Other, the third must still load:
        // a skipped tutorial does not claim its level.
        string path = Write($$"""{ "tutorials": [{{Good}}, {{bad}}, { "level": "Other", "kind": "multi", "paths": [[[0, 0]], [[2, 1], [2, 0]]] }] }""");
        var library = GameAssets.Open(_root);
        using LogCapture log = Log.Capture();

        List<TutorialDefinition> loaded = TutorialAssets.Load(library);

        LogEntry error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.Contains("tutorials[1]", error.Message);
        // Written as a plain condition so that a failure prints the whole message.
        Assert.True(error.Message.Contains(reason), error.Message);
        Assert.EndsWith("; it is skipped.", error.Message);
        Assert.Equal(["Board", "Other"], loaded.Select(d => d.Level.Name));
        Assert.True(library.TryLoad("Board", out Morvel.LevelManagement.LevelData board));
        // The level must be the library's own instance, not an equal copy, because
        // TutorialScreen.For, for one, matches tutorials to levels by reference.
        Assert.Same(board, loaded[0].Level);
        Assert.Equal([new Morvel.Platform.Vector2Int(2, 1), new(2, 0)], loaded[1].Paths[1]);
    }

    /// <summary>
    /// Unlike the faults above, this one costs only the caption: the tutorial loads with an empty
    /// one.
    /// </summary>
    [Fact]
    public void A_caption_on_a_multi_finger_tutorial_is_left_out_with_a_warning()
    {
        Write("""{ "tutorials": [{ "level": "Board", "kind": "multi", "caption": "Unseen", "paths": [[[0, 0]], [[1, 0]]] }] }""");
        using LogCapture log = Log.Capture();

        TutorialDefinition loaded = Assert.Single(TutorialAssets.Load(GameAssets.Open(_root)));

        Assert.Equal("", loaded.Caption);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    /// <summary>
    /// The entry is sound but for the unknown property "speed". That fails the reading of the file
    /// as a whole, so nothing is kept, whereas a faulty entry in a readable file loses only itself.
    /// </summary>
    [Fact]
    public void A_file_that_does_not_read_is_one_error_and_no_tutorial_is_built()
    {
        string path = Write("""{ "tutorials": [{ "level": "Board", "kind": "single", "paths": [[[0, 0]]], "speed": 3 }] }""");
        using LogCapture log = Log.Capture();

        Assert.Empty(TutorialAssets.Load(GameAssets.Open(_root)));

        Assert.Contains(path, Assert.Single(log.Errors));
    }

    /// <summary>
    /// Puts the text where the loader looks, under the name TutorialAssets gives, and returns the
    /// full path so a test can look for it in the logged message. Must run before
    /// TutorialAssets.Load.
    /// </summary>
    private string Write(string json)
    {
        string folder = Directory.CreateDirectory(Path.Combine(_root, "tutorials")).FullName;
        string path = Path.Combine(folder, TutorialAssets.Name + ".json");
        File.WriteAllText(path, json);
        return path;
    }
}
