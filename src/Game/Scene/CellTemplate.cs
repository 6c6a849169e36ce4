using System.Numerics;
using Morvel.Grid;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// The board tile: a slab whose top is the board plane, a little smaller than its cell so the
/// gaps between tiles draw the grid. Its renderer is the cell's only one, so the highlight pulse
/// (which takes the first renderer it finds) always tints the tile itself.
/// </summary>
internal static class CellTemplate
{
    public const string Name = "Cell";

    public static void Build(SceneObject root)
    {
        root.AddComponent<Cell>();
        MeshRenderer tile = root.AddComponent<MeshRenderer>();
        tile.Mesh = PieceMeshes.Slab(new Vector3(0.94f, 0.1f, 0.94f));
        tile.Material = new Material(PiecePalette.Tile);
    }
}
