using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;

namespace Morvel.Arrows.Tests.Board.Undo;

/// <summary>
/// A board with everything an undo must put back: a cloud under a chain arrow and one under a
/// hard box, an infinite box, a simple box that holds up the column above it, and a refill from
/// four colours. The chain (1, 3) → (1, 2) → (2, 2) → (3, 2) leaves a mirror arrow facing right:
/// the merge clears the cloud under (1, 2), the shot to the right breaks the hard box's shell and
/// clears its cloud, the shot to the left hits the infinite box, then the columns fall and refill.
/// The purple pair of <see cref="SecondMove"/> counts towards the purple objective.
/// </summary>
internal static class UndoBoard
{
    public static readonly (int x, int y)[] Move = [(1, 3), (1, 2), (2, 2), (3, 2)];

    /// <summary>A purple pair in the first column, which <see cref="Move"/> leaves alone.</summary>
    public static readonly (int x, int y)[] SecondMove = [(0, 1), (0, 0)];

    public static TestLevel Level(int moves = 10)
    {
        var level = new TestLevel(5, 5,
        [
            "A,C2", "A,C2", "A,C2", "A,C4", "A,C2",
            "A,C4", "A,C3", "BS", "A,C2", "A,C4",
            "BI", "A,C3,L", "A,C3", "A,C3", "BH,L",
            "A,C4", "A,C2", "A,C4", "A,C2", "A,C4",
            "A,C4", "A,C4", "A,C2", "A,C4", "A,C2",
        ], seed: 4242, EntityColor.Blue, EntityColor.Purple, EntityColor.Red, EntityColor.Green) { maxMoveCount = moves };
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.Cloud, EntityColor.Yellow), 2));
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.BoxHard, EntityColor.Yellow), 2));
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Purple), 12));
        return level;
    }

    /// <summary>Every cell bottom row first: a hole, or what lies on each layer with its facing, hit points and flags.</summary>
    public static List<string> Describe(Morvel.Grid.Grid grid)
    {
        var cells = new List<string>();
        foreach (Cell? cell in grid.Cells)
        {
            if (cell == null)
            {
                cells.Add("hole");
                continue;
            }
            cells.Add($"{cell.Position}: {Piece(cell.Entity)} over {Piece(cell.LowerLayerEntity)}");
        }
        return cells;
    }

    private static string Piece(Entity? piece)
    {
        if (piece == null) return "nothing";
        string text = $"{piece.Type} {piece.Data.color} facing {piece.Direction}, {piece.HitPoints} hp";
        if (piece.IsExplosive) text += ", explosive";
        if (piece is BoxHard hard) text += hard.outerLayer.All(p => p.ActiveSelf) ? ", shell" : hard.outerLayer.Any(p => p.ActiveSelf) ? ", half a shell" : ", no shell";
        return text;
    }
}
