using Morvel.LevelManagement;
using Morvel.Platform;

namespace Morvel.Replays;

// Where a replay begins: its level, found by name and checked against the recorded hash of its
// file, loaded with the recorded move budget, and the player set going in the same frame.
public sealed partial class ReplayPlayer
{
    /// <summary>
    /// Loads the replay's level in <paramref name="world"/> and starts playing it back. Refuses,
    /// with the reason, a level the game does not have, one whose file has changed since, or a
    /// chain with a cell off that level's board.
    /// </summary>
    public static ReplayPlayer Start(GameWorld world, ReplayFile replay, string path)
    {
        LevelData level = FindLevel(world, replay, path);
        level.maxMoveCount = replay.MaxMoves;
        var player = new ReplayPlayer { replay = replay };
        world.LevelLoader.LoadLevel(level);
        world.Scene.CreateObject("Replay Player").AddComponent(player);
        return player;
    }

    private static LevelData FindLevel(GameWorld world, ReplayFile replay, string path)
    {
        if (!world.Assets.Contains(replay.Level) || !LevelAssets.TryLoad(world.Assets, replay.Level, out LevelData? level))
            throw new ReplayFileException(path, $"this game has no level '{replay.Level}'");
        string hash = LevelFileHash.Of(world.Assets, replay.Level);
        if (hash != replay.LevelSha256)
            throw new ReplayFileException(path, $"the level '{replay.Level}' has changed since it was recorded (its file's SHA-256 is {hash}, recorded {replay.LevelSha256})");
        if (level.Seed != replay.Seed)
            throw new ReplayFileException(path, $"the level '{replay.Level}' has the seed {level.Seed}, recorded {replay.Seed}");
        if (replay.MaxMoves < 1) throw new ReplayFileException(path, $"its move budget {replay.MaxMoves} is not a positive number");
        for (int i = 0; i < replay.Gestures.Count; i++)
        {
            foreach (Vector2Int cell in replay.Gestures[i].Cells)
            {
                if (cell.x < 0 || cell.y < 0 || cell.x >= level.width || cell.y >= level.height)
                    throw new ReplayFileException(path, $"chain {i + 1} has the cell ({cell.x},{cell.y}), outside the {level.width}x{level.height} board of '{replay.Level}'");
            }
        }
        return level;
    }
}
