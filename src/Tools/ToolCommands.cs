using System.CommandLine;
using Morvel.Tools.Balance;
using Morvel.Tools.Generate;
using Morvel.Tools.Validate;

namespace Morvel.Tools;

/// <summary>
/// The tool's command tree, in one place: each command builds itself in its own file and is added
/// here, so a new command is one more line.
/// </summary>
public static class ToolCommands
{
    public static RootCommand Build() => new("Authoring tools for Morvel Arrows: check level files, generate drafts, play the levels for balance.")
    {
        ValidateCommand.Create(),
        GenerateCommand.Create(),
        BalanceCommand.Create(),
    };
}
