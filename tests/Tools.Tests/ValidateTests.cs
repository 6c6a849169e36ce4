/*
 * Checks what the validator reports for a folder of level files. Tests write levels into a
 * temporary folder, mostly by replacing a piece of text in GoodLevel or by filling in Level, then
 * run Validate over the whole folder and compare the problems' file, severity and reason. Problems
 * are expected in order of file name, and within one file in the order of its contents, so several
 * tests rely on their position. Each test case has its own folder, so no files are left over from
 * another.
 */
using Morvel.Tools.Validate;

namespace Morvel.Arrows.Tools.Tests;

/// <summary>Folders of level files checked by the tool, each broken in one known way.</summary>
public sealed class ValidateTests : IDisposable
{
    /// <summary>
    /// A level with no problem at all, and several of its numbers are just enough: 3 × 2 needs its
    /// six tokens, and its single BH takes the two hits asked for. Tests replace pieces of this
    /// text literally, so a change of spacing or wording here must be made in their search strings
    /// too. The layout is listed row by row with the last row at height 0, so initialSpawnData[5]
    /// is cell (2, 0).
    /// </summary>
    private const string GoodLevel = """
        {
          "width": 3,
          "height": 2,
          "maxMoveCount": 9,
          "doRespawn": true,
          "possibleColors": ["Red", "Green"],
          "objectives": [
            { "entityData": { "Type": "BoxHard", "color": "Yellow" }, "targetAmount": 2 },
            { "entityData": { "Type": "Arrow", "color": "Green" }, "targetAmount": 5 }
          ],
          "initialSpawnData": [
            "BH", "",  "-",
            "L",  "A", "A,C3"
          ],
          "seed": 5
        }
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private ValidationReport Validate() => LevelFolderValidator.Validate(_folder.Path);

    private static string Lines(ValidationReport report) => string.Join("\n", report.Problems);

    [Fact]
    public void A_folder_of_good_levels_and_their_list_has_no_problem()
    {
        _folder.Write("One.json", GoodLevel);
        _folder.Write("Two.json", GoodLevel.Replace("\"seed\": 5", "\"seed\": 6"));
        // The list names both levels; one left out would be reported as a warning.
        _folder.Write("Main.json", """{ "levels": ["One", "Two"] }""");

        ValidationReport report = Validate();

        Assert.Empty(report.Problems);
        // The list file is counted along with the two levels.
        Assert.Equal(3, report.FileCount);
        Assert.False(report.HasErrors);
    }

    // Each row breaks the good level in one place: the report names the file and gives the reason.
    [Theory]
    [InlineData("\"seed\": 5", "\"sed\": 5", Severity.Error, "'sed' could not be mapped")]
    [InlineData("\"width\": 3", "\"width\": 4", Severity.Error, "initialSpawnData has 6 tokens but width × height is 8")]
    [InlineData("\"maxMoveCount\": 9", "\"maxMoveCount\": 0", Severity.Error, "maxMoveCount is 0 but must be at least 1")]
    [InlineData("\"Type\": \"BoxHard\", \"color\": \"Yellow\"", "\"Type\": \"BoxHard\", \"color\": \"Red\"", Severity.Error, "objectives[0] asks for BoxHard Red, but BoxHard pieces are always Yellow")]
    [InlineData("\"Type\": \"Arrow\", \"color\": \"Green\"", "\"Type\": \"Arrow\", \"color\": \"Blue\"", Severity.Error, "objectives[1] asks for Arrow Blue, but the board never holds a Blue arrow")]
    [InlineData("\"BH\", \"\",  \"-\"", "\"-\",  \"\",  \"-\"", Severity.Error, "objectives[0] asks for BoxHard Yellow, but the layout places no BoxHard")]
    [InlineData("\"targetAmount\": 2", "\"targetAmount\": 3", Severity.Error, "objectives[0] asks for 3 hits on BoxHard, but the layout places 1, which take 2 at most, so the level can never be won")]
    [InlineData("\"targetAmount\": 5 }", "\"targetAmount\": 5 }, { \"entityData\": { \"Type\": \"Cloud\", \"color\": \"Yellow\" }, \"targetAmount\": 2 }", Severity.Error, "objectives[2] asks for 2 hits on Cloud, but the layout places 1, which take 1 at most")]
    [InlineData("\"A,C3\"", "\"A,C9\"", Severity.Warning, "the token 'A,C9' at cell (2, 0)")]
    [InlineData("\"BH\", \"\",  \"-\"", "\"BH\", \"Q\", \"-\"", Severity.Warning, "'Q' is no layout word")]
    public void A_broken_level_is_reported_with_its_file_and_reason(string find, string replace, Severity severity, string reason)
    {
        // Replace returns the text unchanged when it finds nothing, so a mistyped row would test
        // an unbroken level. This stops it with a clearer failure.
        Assert.Contains(find, GoodLevel);
        // A good level next to the broken one shows that the problem is charged to the right file
        // only.
        _folder.Write("Good.json", GoodLevel);
        _folder.Write("Broken.json", GoodLevel.Replace(find, replace));

        ValidationReport report = Validate();

        // One break must give one problem and no follow-up ones. For example, width 4 asks for 4 ×
        // 2 = 8 tokens where six are given, and three hits on BoxHard are more than the single box
        // can take, which is 2.
        Problem problem = Assert.Single(report.Problems);
        Assert.Equal(_folder.File("Broken.json"), problem.File);
        Assert.Equal(severity, problem.Severity);
        Assert.Contains(reason, problem.Reason);
        // A warning alone, such as that for the unknown word 'Q', must leave HasErrors false.
        Assert.Equal(severity == Severity.Error, report.HasErrors);
    }

    [Fact]
    public void Each_reason_a_level_is_refused_for_is_a_problem_of_its_own()
    {
        _folder.Write("Broken.json", GoodLevel.Replace("\"maxMoveCount\": 9", "\"maxMoveCount\": -2").Replace("\"targetAmount\": 5", "\"targetAmount\": 0"));

        ValidationReport report = Validate();

        // Both faults of the file are reported, so checking does not stop at the first. The
        // comparison minds the order: the move count comes before the objectives.
        Assert.Equal(
            ["maxMoveCount is -2 but must be at least 1", "objectives[1] (Arrow Green) has targetAmount 0 but must be at least 1"],
            report.Problems.Select(p => p.Reason));
        Assert.All(report.Problems, p => Assert.Equal((_folder.File("Broken.json"), Severity.Error), (p.File, p.Severity)));
    }

    /// <summary>A 3 × 2 level with the given objectives and layout tokens.</summary>
    private static string Level(string objectives, string layout) => $$"""
        { "width": 3, "height": 2, "maxMoveCount": 9, "doRespawn": true, "possibleColors": ["Red"],
          "objectives": [{{objectives}}], "initialSpawnData": [{{layout}}], "seed": 5 }
        """;

    [Fact]
    public void Levels_the_game_cannot_play_are_errors_and_a_level_won_at_once_is_a_warning()
    {
        // Each layout has six tokens to fit the 3 × 2 board of Level, so the token count adds no
        // problem of its own.
        _folder.Write("Holes.json", Level("", "\"-\", \"-\", \"-\", \"-\", \"-\", \"-\""));
        _folder.Write("Boxes.json", Level("", "\"BS\", \"BS\", \"-\", \"BH\", \"BG\", \"BI\""));
        // Empty tokens are no holes and count as places for arrows, so this board can be played
        // and only its missing objectives are remarked on.
        _folder.Write("Free.json", Level("", "\"\", \"\", \"\", \"\", \"\", \"\""));

        ValidationReport report = Validate();

        // The files come back sorted by name, not in the order they were written. None of the
        // three has objectives, but only Free.json is warned about it: an unplayable board is
        // reported for that reason alone. Likewise Holes.json is not also told that it has no
        // arrow.
        Assert.Equal(
            [(_folder.File("Boxes.json"), Severity.Error, "the layout places no arrow, so no move can ever be made"),
             (_folder.File("Free.json"), Severity.Warning, "the level has no objectives, so its first move wins it"),
             (_folder.File("Holes.json"), Severity.Error, "every cell of the layout is a hole, so there is no board to play")],
            report.Problems.Select(p => (p.File, p.Severity, p.Reason)));
    }

    [Fact]
    public void A_cloud_marked_on_a_hole_is_no_cloud_to_hit()
    {
        const string clouds = """{ "entityData": { "Type": "Cloud", "color": "Yellow" }, "targetAmount": 2 }""";
        // Two clouds of one hit each just meet the target of 2, so this level has no problem and
        // serves as the comparison.
        _folder.Write("Two.json", Level(clouds, "\"L\", \"L\", \"\", \"\", \"\", \"\""));
        // The second token marks a cloud on a hole, which does not count. One cloud is left, and 1
        // hit is less than the 2 asked for.
        _folder.Write("OneOnAHole.json", Level(clouds, "\"L\", \"-,L\", \"\", \"\", \"\", \"\""));

        Problem problem = Assert.Single(Validate().Problems);

        Assert.Equal(_folder.File("OneOnAHole.json"), problem.File);
        Assert.Equal("objectives[0] asks for 2 hits on Cloud, but the layout places 1, which take 1 at most, so the level can never be won", problem.Reason);
    }

    [Fact]
    public void A_list_naming_a_missing_or_refused_level_is_an_error_and_an_unlisted_level_a_warning()
    {
        _folder.Write("One.json", GoodLevel);
        _folder.Write("Spare.json", GoodLevel);
        _folder.Write("Broken.json", "{ \"width\": ");
        // The entries are, by index, a good level, a name without a file, a file that does not
        // load and a repeat of the first. Spare is left out on purpose, to be reported as
        // unlisted.
        _folder.Write("Main.json", """{ "levels": ["One", "Gone", "Broken", "One"] }""");

        ValidationReport report = Validate();

        // Broken.json appears through two files: once for its own malformed text and once through
        // the list entry that names it. The checks by index below depend on this order.
        Assert.Equal(
            [(_folder.File("Broken.json"), Severity.Error),
             (_folder.File("Main.json"), Severity.Error),
             (_folder.File("Main.json"), Severity.Error),
             (_folder.File("Main.json"), Severity.Warning),
             (_folder.File("Spare.json"), Severity.Warning)],
            report.Problems.Select(p => (p.File, p.Severity)));
        Assert.Contains("malformed", report.Problems[0].Reason);
        Assert.Equal("levels[1] names 'Gone', which is no level file of the folder; the game leaves it out", report.Problems[1].Reason);
        Assert.Equal("levels[2] names 'Broken', which does not load; the game leaves it out", report.Problems[2].Reason);
        Assert.Equal("levels[3] names 'One' again", report.Problems[3].Reason);
        Assert.Equal("no level list of the folder names this level, so the game never offers it", report.Problems[4].Reason);
    }

    [Fact]
    public void A_missing_folder_is_an_error()
    {
        // The path lies inside the temporary folder but is never created. The validator must
        // answer with a report and not throw.
        ValidationReport report = LevelFolderValidator.Validate(_folder.File("nowhere"));

        Assert.True(report.HasErrors);
        Assert.Equal("the folder does not exist", Assert.Single(report.Problems).Reason);
    }

    [Fact]
    public void The_report_prints_one_line_per_problem_and_a_total()
    {
        // Width 0 also disagrees with the six tokens, but only the width itself is reported, which
        // keeps the expected output to one line for this file.
        _folder.Write("Broken.json", GoodLevel.Replace("\"width\": 3", "\"width\": 0"));
        _folder.Write("Odd.json", GoodLevel.Replace("\"A,C3\"", "\"A,C9\""));
        var output = new StringWriter();

        Validate().Write(output);

        // The whole text is compared, wording included: the total says "2 files" but "1 error" and
        // "1 warning" in the singular. The path stands twice in the warning because the reason
        // itself names the level by its path.
        Assert.Equal(
            [$"{_folder.File("Broken.json")}: error: width is 0 but must be from 1 to 32",
             $"{_folder.File("Odd.json")}: warning: Level '{_folder.File("Odd.json")}': the token 'A,C9' at cell (2, 0) (initialSpawnData[5]): Character C9 is unknown for assigning an EntityColor; it becomes a random arrow.",
             $"Checked 2 files in {_folder.Path}: 1 error, 1 warning."],
            output.ToString().TrimEnd().Split('\n'));
    }
}
