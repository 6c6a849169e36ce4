/*
 * Hands replay files to ReplayCommand.Verify and checks the exit code and the one error line, then
 * checks which files ReplayFolder keeps when too many are saved. ValidFile builds a playable file,
 * and each row of Damages names one way to spoil it and the reason expected in return. Files are
 * written to a temporary folder that belongs to the test instance and is deleted with it.
 */
using System.Text.Json.Nodes;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Desktop;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using Morvel.Replays;

namespace Morvel.Arrows.Tests.Replays;

/// <summary>A replay file that cannot be played is refused with one line naming it and the reason, and its own exit code.</summary>
[Collection(LevelPlayState.Name)]
public sealed class ReplayFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-replay-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A file that would play: one chain on the first main level, nothing recorded at its end.</summary>
    private static JsonObject ValidFile()
    {
        // Hash, seed and move limit are read from the shipped level itself, so the file passes the
        // checks against the level and a refusal can only come from the damage done afterwards.
        var assets = GameAssets.Open(TestWorld.ShippedAssets);
        string name = LevelAssetsList(assets)[0];
        Assert.True(Morvel.LevelManagement.LevelAssets.TryLoad(assets, name, out Morvel.LevelManagement.LevelData? level));
        var replay = new ReplayFile
        {
            Level = name,
            LevelSha256 = LevelFileHash.Of(assets, name),
            Seed = level.Seed,
            MaxMoves = level.maxMoveCount,
            Gestures = [new ReplayGesture(5, 9, true, [new Vector2Int(0, 0), new Vector2Int(1, 0)], Direction.Right)],
            Events = [],
            End = new ReplayEnd(ReplayEndReason.Closed, 20, 0, 0, [], []),
        };
        return JsonNode.Parse(ReplayJson.Write(replay))!.AsObject();
    }

    private static List<string> LevelAssetsList(AssetLibrary assets)
    {
        Assert.True(assets.TryLoad(Morvel.LevelManagement.LevelAssets.MainLevels, out Morvel.LevelManagement.LevelListFile list));
        return list.levels;
    }

    /// <summary>
    /// The first text of a row is the key of a case in the test's switch. A row added without a
    /// case of the same name would have its file written undamaged.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "not JSON", "is not valid JSON" },
        { "no seed", "the field 'seed' is missing" },
        { "cells not a list", "the field 'gestures[0].cells' is not a list" },
        { "a cell of three numbers", "gestures[0].cells[1] is not a pair of whole numbers" },
        { "an unknown facing", "the field 'gestures[0].facing' has the unknown value 'Sideways'" },
        { "another game", "it was recorded by another game ('Other Game')" },
        { "another format", $"it is in format 99, and this game reads format {ReplayFile.CurrentFormat}" },
        { "another version", $"it was recorded by version 0.0.0-old of the game, and this is version {GameVersion.Current}" },
        { "an unknown level", "this game has no level 'No_Such_Level'" },
        { "the level edited since", "has changed since it was recorded" },
        { "a cell off the board", "chain 1 has the cell (99,0), outside the" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_cannot_be_played_is_refused_with_its_name_and_the_reason(string damage, string reason)
    {
        JsonObject file = ValidFile();
        JsonObject gesture = file["gestures"]![0]!.AsObject();
        string? text = null;
        switch (damage)
        {
            // Forty characters end well inside the object, so its braces are never closed and the
            // text cannot be parsed.
            case "not JSON": text = file.ToJsonString()[..40]; break;
            case "no seed": file.Remove("seed"); break;
            case "cells not a list": gesture["cells"] = "0,0 1,0"; break;
            // The second cell is the one replaced, which is why the reason names cells[1]: JSON
            // paths count from zero.
            case "a cell of three numbers": gesture["cells"]![1] = new JsonArray(1, 0, 0); break;
            case "an unknown facing": gesture["facing"] = "Sideways"; break;
            case "another game": file["game"] = "Other Game"; break;
            case "another format": file["format"] = 99; break;
            case "another version": file["gameVersion"] = "0.0.0-old"; break;
            case "an unknown level": file["level"] = "No_Such_Level"; break;
            case "the level edited since": file["levelSha256"] = new string('0', 64); break;
            // The cell is still a proper pair, so the file reads well and fails only against the
            // board. This message counts chains from one, so gestures[0] is chain 1.
            case "a cell off the board": gesture["cells"]![0] = new JsonArray(99, 0); break;
        }
        string path = Path.Combine(_folder, "damaged.json");
        // Only the case that breaks the JSON itself sets text; the others edit the object, which
        // is serialized here.
        File.WriteAllText(path, text ?? file.ToJsonString());

        var error = new StringWriter();
        int code = ReplayCommand.Verify(path, new StringWriter(), error);

        Assert.Equal(ReplayCommand.BadFileExitCode, code);
        // Dropping empty entries keeps the final line break from counting as a second line, so
        // Single proves that the refusal takes exactly one line.
        string message = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Replay '{path}' cannot be played: ", message);
        Assert.Contains(reason, message);
    }

    [Fact]
    public void A_missing_file_is_refused_the_same_way()
    {
        string path = Path.Combine(_folder, "nowhere.json");
        var error = new StringWriter();

        Assert.Equal(ReplayCommand.BadFileExitCode, ReplayCommand.Verify(path, new StringWriter(), error));
        Assert.Contains($"Replay '{path}' cannot be played: it cannot be read", error.ToString());
    }

    [Fact]
    public void Only_the_newest_fifty_replays_are_kept()
    {
        var folder = new ReplayFolder(new DataFolder(_folder));
        var first = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        ReplayFile replay = ReplayReader.Parse(ValidFile().ToJsonString(), "valid.json");
        // The saves are a minute apart, at minutes 0 to Kept + 4, so each has its own time in its
        // name. The five oldest, minutes 0 to 4, must go, which leaves minute 5 first and minute
        // Kept + 4 last in the list.
        for (int i = 0; i < ReplayFolder.Kept + 5; i++) Assert.NotNull(folder.Save(replay, first.AddMinutes(i)));

        List<string> kept = folder.Files();

        Assert.Equal(ReplayFolder.Kept, kept.Count);
        Assert.Equal(ReplayFolder.FileName(first.AddMinutes(5), replay.Level), Path.GetFileName(kept[0]));
        Assert.Equal(ReplayFolder.FileName(first.AddMinutes(ReplayFolder.Kept + 4), replay.Level), Path.GetFileName(kept[^1]));
        // Saving must not leave temporary files behind in the folder either.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
