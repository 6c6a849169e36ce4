using System.Globalization;
using Morvel.Grid;

namespace Morvel.Replays;

/// <summary>
/// The board written out piece by piece, one short line per piece of either layer, in cell order:
/// "x,y layer kind colour facing hp", with " explosive" after an armed arrow. Two boards are the
/// same exactly when their lines are, and a difference reads as the cell it is in.
/// </summary>
public static class BoardDigest
{
    public static List<string> Describe(Morvel.Grid.Grid grid)
    {
        var pieces = new List<BoardPiece>();
        Read(grid, pieces);
        return Lines(pieces);
    }

    /// <summary>Copies the pieces into <paramref name="pieces"/> without making a line of text, so that a frame can afford it.</summary>
    public static void Read(Morvel.Grid.Grid grid, List<BoardPiece> pieces)
    {
        pieces.Clear();
        // By index: walking the read-only view through its interface would allocate an enumerator.
        IReadOnlyList<Cell?> cells = grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell) continue;
            if (cell.Entity is { } upper) pieces.Add(Piece(upper, 'U'));
            if (cell.LowerLayerEntity is { } lower) pieces.Add(Piece(lower, 'L'));
        }
    }

    public static List<string> Lines(IReadOnlyList<BoardPiece> pieces)
    {
        var lines = new List<string>(pieces.Count);
        foreach (BoardPiece piece in pieces) lines.Add(Line(piece));
        return lines;
    }

    private static BoardPiece Piece(Entity piece, char layer) =>
        new(piece.Position, layer, piece.Type, piece.Data.color, piece.Direction, piece.HitPoints, piece.IsExplosive);

    private static string Line(BoardPiece p) => string.Create(CultureInfo.InvariantCulture,
        $"{p.Position.x},{p.Position.y} {p.Layer} {p.Type} {p.Color} {p.Facing} {p.HitPoints}{(p.IsExplosive ? " explosive" : "")}");
}
