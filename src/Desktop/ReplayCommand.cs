using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using Morvel.Replays;

namespace Morvel.Desktop;

/// <summary>
/// The host's side of replays: --replay FILE --verify checks one headless, --replay FILE plays one
/// in the window, and every attempt played in the window is recorded into the data folder.
/// </summary>
internal static class ReplayCommand
{
    public const int MismatchExitCode = 5;
    public const int BadFileExitCode = 6;

    /// <summary>Plays the replay headless and prints one line on how it ended; the exit code says the same.</summary>
    public static int Verify(string path, TextWriter output, TextWriter error)
    {
        // Only the game's errors belong on the console here, not its running commentary.
        using LogCapture log = Log.Capture();
        try
        {
            var assets = GameAssets.Open(AssetLibrary.FindDefaultRoot());
            ReplayVerification result = ReplayVerifier.Verify(path, assets);
            foreach (string message in log.Errors) error.WriteLine($"Error while replaying: {message}");
            if (result.Matches)
            {
                ReplayEnd end = result.Actual;
                output.WriteLine($"Replay '{path}' matches: {end.Outcome} on '{result.Recorded.Level}' with score {end.Score}, {end.MovesLeft} moves left, after {result.Recorded.Gestures.Count} chains.");
                return 0;
            }
            var reasons = new List<string>(result.Differences);
            if (result.Failure != null) reasons.Insert(0, result.Failure);
            error.WriteLine($"Replay '{path}' does not match its recording: {string.Join("; ", reasons)}.");
            return MismatchExitCode;
        }
        catch (ReplayFileException e)
        {
            error.WriteLine(e.Message);
            return BadFileExitCode;
        }
    }

    /// <summary>Starts the replay in the window's world; null when it plays, else the line that says why it cannot.</summary>
    public static string? StartInWindow(GameWorld world, string path, out ReplayPlayer? player)
    {
        player = null;
        try
        {
            player = ReplayPlayer.Start(world, ReplayReader.Read(path), path);
            Log.Info($"Playing the replay '{path}'.");
            return null;
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>Says once, in the log, how a replay in the window ended.</summary>
    public static void ReportWhenDone(ReplayPlayer? player, ref bool reported)
    {
        if (reported || player?.Actual is not { } actual) return;
        reported = true;
        List<string> differences = ReplayEnds.Differences(player.replay.End, actual);
        if (player.Failure != null) differences.Insert(0, player.Failure);
        if (differences.Count == 0) Log.Info($"The replay ended as recorded: {actual.Outcome} with score {actual.Score}.");
        else Log.Warning($"The replay did not end as recorded: {string.Join("; ", differences)}.");
    }
}
