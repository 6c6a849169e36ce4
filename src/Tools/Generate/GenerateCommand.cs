/*
 * Declares the generate command and maps its parsed options onto a GenerateRequest.
 * LevelDrafts.Run then does the checking, generating and writing, and the number it returns
 * becomes the exit code: 0 for success, 2 for a bad count, first number or prefix, 1 for other
 * failures it reports.
 */
using System.CommandLine;

namespace Morvel.Tools.Generate;

internal static class GenerateCommand
{
    public static Command Create()
    {
        var generator = new Argument<string>("generator")
        {
            Description = "The generator: its asset name (for example Generator_Boxes) or the path of its file",
        };
        var seed = new Option<int>("--seed", "-s")
        {
            Description = "Seeds the run: the same generator and seed write the same files",
            Required = true,
        };
        var count = new Option<int>("--count", "-n")
        {
            Description = "How many levels to write",
            DefaultValueFactory = _ => 1,
        };
        var prefix = new Option<string>("--prefix", "-p")
        {
            Description = "The start of each file name; a number follows it (Draft_001.json, Draft_002.json, ...)",
            DefaultValueFactory = _ => "Draft_",
        };
        // The last number sets the zero padding, with three digits at least: --first 995 --count
        // 10 ends at 1004, so the first file is Draft_0995.json. A negative value passes the
        // parser and is refused by LevelDrafts.Run.
        var first = new Option<int>("--first")
        {
            Description = "The number of the first file",
            DefaultValueFactory = _ => 1,
        };
        var outFolder = new Option<string>("--out", "-o")
        {
            Description = "The folder to write to; created when missing",
            Required = true,
        };
        var force = new Option<bool>("--force")
        {
            Description = "Replace files that already exist (without it nothing is written when one would be replaced)",
        };
        // Stays null when left out, and LevelDrafts then falls back to AssetFolder.Default. It has
        // no effect when the generator is given as an existing file, which loads from its own
        // folder.
        var assets = new Option<string?>("--assets")
        {
            Description = "The asset folder that generator names are looked up in [default: the checkout's assets folder]",
        };
        var command = new Command("generate", "Write level files from a generator asset, in the format the game loads.")
        {
            generator, seed, count, prefix, first, outFolder, force, assets,
        };
        command.SetAction(parse => LevelDrafts.Run(
            new GenerateRequest(parse.GetValue(generator)!, parse.GetValue(seed), parse.GetValue(count), parse.GetValue(prefix)!, parse.GetValue(outFolder)!)
            {
                Force = parse.GetValue(force),
                First = parse.GetValue(first),
                AssetRoot = parse.GetValue(assets),
            },
            parse.InvocationConfiguration.Output,
            parse.InvocationConfiguration.Error));
        return command;
    }
}
