/*
 * Parses command lines through HostOptions to check the debug flag, and searches the usage text
 * for its entry.
 */
using Morvel.Desktop;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>The <c>--debug</c> option: off unless given, and named in the help.</summary>
public sealed class DebugOptionTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--level", "3", "--debug", "--autoplay" }, true)]
    public void Debug_is_off_unless_asked_for(string[] args, bool debug)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);

        Assert.Null(error);
        Assert.Equal(debug, options!.Debug);
    }

    /// <summary>
    /// The trailing space in the searched text keeps a longer option that merely begins with
    /// --debug from matching; TrimStart allows for the help's indentation.
    /// </summary>
    [Fact]
    public void The_help_names_the_option() =>
        Assert.Contains(HostOptions.Usage.Split('\n'), line => line.TrimStart().StartsWith("--debug ", StringComparison.Ordinal));
}
