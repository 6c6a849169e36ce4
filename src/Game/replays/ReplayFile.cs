namespace Morvel.Replays;

/// <summary>
/// One attempt at a level as it was played: which level (by name and by the hash of its file's
/// text, so an edited level is never replayed as if it were the same), the seed of its
/// generator, every released chain and every purchase with the frame it happened on, and how
/// the attempt ended. Frames count the game's advancing frames from the load of the level.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Raise it with every change to what the file holds or how it is read.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;
    public string Game { get; init; } = global::GameVersion.ProductName;
    public string GameVersion { get; init; } = global::GameVersion.Current;
    public required string Level { get; init; }
    public required string LevelSha256 { get; init; }
    public int Seed { get; init; }

    /// <summary>The level's move budget at the start: a host option may have changed the authored one.</summary>
    public int MaxMoves { get; init; }

    /// <summary>When the attempt began, in UTC, ISO 8601.</summary>
    public string Started { get; init; } = "";

    public required IReadOnlyList<ReplayGesture> Gestures { get; init; }
    public required IReadOnlyList<ReplayEvent> Events { get; init; }
    public required ReplayEnd End { get; init; }
}
