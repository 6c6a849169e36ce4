using System.Reflection;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Board.Shuffle;

/// <summary>Small boards whose one chain, once played, leaves no chain behind; and what to compare before and after a shuffle.</summary>
internal static class DeadBoards
{
    /// <summary>
    /// The purple pair is the only chain. Played, the two left columns fall one cell and no two
    /// neighbours share a colour; four blue arrows are left, two of them side by side in the
    /// right half, so a shuffle can always make a chain. Boxes, a cloud and (put in by the test)
    /// a special arrow stand among them.
    /// </summary>
    public static TestLevel Mixed(bool doRespawn, int seed = 7) => Level(5, 3,
    [
        "A,C2", "A,C3", "BS", "A,C2", "A,C3",
        "A,C3", "A,C2", "BH", "A,C3", "A,C2,L",
        "A,C4", "A,C4", "BI", "A,C5", "A,C3",
    ], doRespawn, seed, objective: EntityType.BoxHard);

    public static void PlayMixed(BoardPlay b) => b.Drag((0, 0), (1, 0));

    /// <summary>The red pair played leaves one blue and one purple arrow: no colour has two.</summary>
    public static TestLevel OnePerColour() => Level(4, 1, ["A,C3", "A,C3", "A,C2", "A,C4"], doRespawn: false, seed: 7);

    /// <summary>The red pair played leaves two blue arrows that boxes keep apart.</summary>
    public static TestLevel ApartByBoxes() => Level(3, 2, ["A,C2", "BS", "A,C2", "A,C3", "A,C3", "BI"], doRespawn: false, seed: 7);

    public static TestLevel Level(int width, int height, string[] tokens, bool doRespawn, int seed, EntityType objective = EntityType.BoxHard)
    {
        var level = new TestLevel(width, height, tokens, seed, EntityColor.Green) { maxMoveCount = 30 };
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(objective, EntityColor.Yellow), 5));
        typeof(LevelData).GetField("doRespawn", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(level, doRespawn);
        return level;
    }

    /// <summary>Which plain arrow colour stands on which cell.</summary>
    public static Dictionary<Vector2Int, EntityColor> PlainArrows(Morvel.Grid.Grid grid) =>
        grid.Cells.Where(c => c?.Entity is Arrow { Type: EntityType.Arrow }).ToDictionary(c => c!.Position, c => c!.Entity!.Data.color);

    /// <summary>Every piece that is not a plain arrow, with its cell and layer.</summary>
    public static List<(Vector2Int Cell, bool Upper, Entity Piece)> Fixed(Morvel.Grid.Grid grid) =>
    [
        .. grid.Cells.Where(c => c?.Entity is { } e && !(e is Arrow && e.Type == EntityType.Arrow)).Select(c => (c!.Position, true, c.Entity!)),
        .. grid.Cells.Where(c => c?.LowerLayerEntity != null).Select(c => (c!.Position, false, c.LowerLayerEntity!)),
    ];

    /// <summary>The first two side-by-side arrows of one colour, left to right or bottom to top.</summary>
    public static ((int x, int y) A, (int x, int y) B)? FindPair(Morvel.Grid.Grid grid)
    {
        foreach (Cell? cell in grid.Cells)
        {
            if (cell?.Entity is not Arrow { Type: EntityType.Arrow } a) continue;
            foreach (Vector2Int step in new[] { new Vector2Int(1, 0), new Vector2Int(0, 1) })
            {
                Vector2Int next = cell.Position + step;
                if (grid.GetCell(next, out Cell? other) && other?.Entity is Arrow { Type: EntityType.Arrow } b && a.IsSelectionCompatible(b))
                    return ((cell.Position.x, cell.Position.y), (next.x, next.y));
            }
        }
        return null;
    }
}
