/*
 * Parses small command lines with HostOptions.Parse and compares the replay path, the verify flag
 * and the refusal text, then looks for both replay exit codes in the help text.
 */
using Morvel.Desktop;

namespace Morvel.Arrows.Tests.Replays;

/// <summary>The command line's replay options: what each needs, and the exit codes named in --help.</summary>
public sealed class ReplayOptionsTests
{
    [Theory]
    [InlineData(new[] { "--replay", "a.json" }, "a.json", false, null)]
    [InlineData(new[] { "--replay", "a.json", "--verify" }, "a.json", true, null)]
    [InlineData(new[] { "--replay", "a.json", "--fast" }, "a.json", false, null)]
    [InlineData(new[] { "--replay" }, null, false, "--replay needs a replay file.")]
    [InlineData(new[] { "--verify" }, null, false, "--verify needs --replay FILE.")]
    [InlineData(new[] { "--replay", "a.json", "--autoplay" }, null, false, "--replay and --autoplay cannot be used together: both would play.")]
    public void Replay_options_are_read_or_refused(string[] args, string? replay, bool verify, string? error)
    {
        HostOptions? options = HostOptions.Parse(args, out string? refusal);

        Assert.Equal(error, refusal);
        // A refusal may come with null options, so the null-conditional reads turn it into no path
        // and a false flag, as the refused rows list them.
        Assert.Equal(replay, options?.Replay);
        Assert.Equal(verify, options?.Verify ?? false);
    }

    [Fact]
    public void Help_names_both_replay_exit_codes()
    {
        // The sentence may wrap in the help text, so line breaks become spaces and each run of
        // eight spaces becomes one before the search.
        Assert.Contains($"{ReplayCommand.MismatchExitCode} a verified replay ended differently from its recording", HostOptions.Usage.ReplaceLineEndings(" ").Replace("        ", " "));
        Assert.Contains($"{ReplayCommand.BadFileExitCode} the replay file cannot be played", HostOptions.Usage);
    }
}
