namespace Morvel.Replays;

/// <summary>A replay file that cannot be played: damaged, from another game or version, or for a level this game does not have.</summary>
public sealed class ReplayFileException(string path, string reason) : Exception($"Replay '{path}' cannot be played: {reason}.")
{
    public string Path { get; } = path;
    public string Reason { get; } = reason;
}
