/*
 * Builds the validate subcommand, whose action passes the folder argument to LevelFolderValidator,
 * writes the report to the invocation's output and returns the exit code.
 */
using System.CommandLine;

namespace Morvel.Tools.Validate;

internal static class ValidateCommand
{
    public static Command Create()
    {
        // Without an argument the relative path assets/levels is used, so it resolves against the
        // current directory.
        var folder = new Argument<string>("folder")
        {
            Description = "The folder of level files, level lists included",
            DefaultValueFactory = _ => Path.Combine("assets", "levels"),
        };
        var command = new Command("validate", "Load every level file of a folder the way the game does and report each problem with its file and reason; exits with 1 when any file has an error.")
        {
            folder,
        };
        command.SetAction(parse =>
        {
            ValidationReport report = LevelFolderValidator.Validate(parse.GetValue(folder)!);
            report.Write(parse.InvocationConfiguration.Output);
            // Warnings alone still exit with 0.
            return report.HasErrors ? 1 : 0;
        });
        return command;
    }
}
