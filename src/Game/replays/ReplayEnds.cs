/*
 * Reduces the end of an attempt to a ReplayEnd and lists in words where two such records disagree.
 * Capture fills the same snapshot type that ReplayAttempt keeps, so both sides reach Differences
 * in one format.
 */
using Morvel.LevelManagement;

namespace Morvel.Replays;

/// <summary>What stands at the end of an attempt, read the same way when recording and when replaying.</summary>
public static class ReplayEnds
{
    /// <summary>
    /// A null controller gives an empty board.
    /// </summary>
    public static ReplayEnd Capture(ReplayEndReason reason, int frame, LevelData level, LevelController? controller)
    {
        var snapshot = new ReplayEndSnapshot();
        snapshot.Take(reason, frame, level, controller);
        return snapshot.ToEnd();
    }

    /// <summary>Each way <paramref name="actual"/> differs from <paramref name="expected"/>, in a few words; empty when they agree.</summary>
    public static List<string> Differences(ReplayEnd expected, ReplayEnd actual)
    {
        var differences = new List<string>();
        // Outcome groups reasons, so Failed against Refused agrees as Lost; Reason and Frame
        // themselves are not compared.
        if (expected.Outcome != actual.Outcome) differences.Add($"outcome {actual.Outcome}, recorded {expected.Outcome}");
        if (expected.Score != actual.Score) differences.Add($"score {actual.Score}, recorded {expected.Score}");
        if (expected.MovesLeft != actual.MovesLeft) differences.Add($"moves left {actual.MovesLeft}, recorded {expected.MovesLeft}");
        if (!expected.Objectives.SequenceEqual(actual.Objectives))
            differences.Add($"objectives left [{string.Join(", ", actual.Objectives)}], recorded [{string.Join(", ", expected.Objectives)}]");
        // Except works on sets, ignoring order and repeats, so the count check below is what
        // catches a line repeated more often on one side.
        var missing = expected.Board.Except(actual.Board).ToList();
        var extra = actual.Board.Except(expected.Board).ToList();
        if (missing.Count > 0 || extra.Count > 0 || expected.Board.Count != actual.Board.Count)
        {
            const int shown = 4;
            // Six lines come out as the first four, then "and 2 more".
            string Few(List<string> lines) => lines.Count == 0 ? "none" : string.Join("; ", lines.Take(shown)) + (lines.Count > shown ? $" and {lines.Count - shown} more" : "");
            differences.Add($"board differs: recorded {Few(missing)}; found {Few(extra)}");
        }
        return differences;
    }
}
