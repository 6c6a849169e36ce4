/*
 * Runs the command line in process and checks its exit code and printed text. Invoke builds the
 * commands, parses the arguments and collects output and errors in two separate writers, so a test
 * can tell on which of them a message came out. The shipped assets serve as real input, and drafts
 * go to a temporary folder. xUnit makes a new instance of the class per test case, so that folder
 * starts empty and Dispose removes it.
 */
using System.CommandLine;
using Morvel.Platform.Assets;
using Morvel.Tools;

namespace Morvel.Arrows.Tools.Tests;

/// <summary>The tool as its user types it: arguments in, exit code and printed text out.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly string ShippedAssets = AssetLibrary.FindDefaultRoot();
    private readonly TempFolder _out = new();

    public void Dispose() => _out.Dispose();

    private static (int Exit, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = ToolCommands.Build().Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_shipped_levels_validate_without_errors()
    {
        (int exit, string output, _) = Invoke("validate", Path.Combine(ShippedAssets, "levels"));

        Assert.True(exit == 0, output);
        // The leading space matters: "10 errors" contains "0 errors" but not " 0 errors".
        Assert.Contains(" 0 errors", output);
    }

    [Fact]
    public void Validate_exits_with_1_on_a_folder_with_an_error()
    {
        _out.Write("Broken.json", "{ }");

        (int exit, string output, _) = Invoke("validate", _out.Path);

        Assert.Equal(1, exit);
        Assert.Contains($"{_out.File("Broken.json")}: error: ", output);
    }

    [Fact]
    public void Generate_writes_the_drafts_and_refuses_to_write_them_again_unless_forced()
    {
        // The same array is run three times: the first run writes, the second finds its own files
        // and stops, and the third adds --force to get past them.
        string[] args = ["generate", "Generator_Boxes", "--seed", "3", "-n", "2", "--prefix", "Box_", "--out", _out.Path, "--assets", ShippedAssets];

        (int exit, string output, _) = Invoke(args);
        Assert.True(exit == 0, output);
        Assert.Equal(["Box_001.json", "Box_002.json"], _out.Names());
        Assert.Contains("Wrote 2 levels (Box_001 to Box_002)", output);

        (exit, output, string error) = Invoke(args);
        Assert.Equal(1, exit);
        Assert.Contains("already exist", error);
        Assert.Equal("", output);
        Assert.Equal(0, Invoke([.. args, "--force"]).Exit);
    }

    /// <summary>
    /// The rows cover a missing option, a missing argument, a seed that is no number and an unknown
    /// command. Each line is split at single spaces, so no argument here can contain one.
    /// </summary>
    [Theory]
    [InlineData("generate Generator_Boxes --out x", "--seed")]
    [InlineData("generate --seed 1 --out x", "Required argument missing")]
    [InlineData("generate Generator_Boxes --seed many --out x", "many")]
    [InlineData("shuffle", "shuffle")]
    public void A_mistyped_command_line_is_refused_with_the_reason(string line, string named)
    {
        (int exit, _, string error) = Invoke(line.Split(' '));

        Assert.NotEqual(0, exit);
        Assert.Contains(named, error);
        Assert.Empty(_out.Names());
    }

    [Fact]
    public void Help_lists_every_command()
    {
        (int exit, string output, _) = Invoke("--help");

        Assert.Equal(0, exit);
        Assert.Contains("validate", output);
        Assert.Contains("generate", output);
    }
}
