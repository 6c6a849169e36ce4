using Morvel.LevelManagement;

namespace Morvel.Balance;

/// <summary>What a level is, as the report lists it: its place in the main list, board size, pieces at the start, move budget.</summary>
public sealed record LevelFacts(int Position, string Name, int Width, int Height, int Pieces, int Moves)
{
    /// <summary><paramref name="position"/> counts from 1 in the main list.</summary>
    public static LevelFacts Of(LevelData level, int position)
    {
        // Every cell that is not a hole starts with a piece; a cloud is one more beneath it.
        int pieces = level.InitialEntitySpawnData().Count(d => d.Type != EntityType.None)
            + level.InitialLowerLayerSpawnData().Count(pair => pair.Item1);
        return new LevelFacts(position, level.Name, level.width, level.height, pieces, level.maxMoveCount);
    }
}
