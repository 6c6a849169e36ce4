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
        var lines = new List<string>();
        foreach (Cell? cell in grid.Cells)
        {
            if (cell == null) continue;
            if (cell.Entity is { } upper) lines.Add(Line(upper, 'U'));
            if (cell.LowerLayerEntity is { } lower) lines.Add(Line(lower, 'L'));
        }
        return lines;
    }

    private static string Line(Entity piece, char layer) => string.Create(CultureInfo.InvariantCulture,
        $"{piece.Position.x},{piece.Position.y} {layer} {piece.Type} {piece.Data.color} {piece.Direction} {piece.HitPoints}{(piece.IsExplosive ? " explosive" : "")}");
}
