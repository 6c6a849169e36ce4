/*
 * Checks the conversions between grid cells, flat indices and world points, along with the bounds
 * and neighbour tests. Two classes called GridMethods are involved, so the one from Utilities goes
 * by an alias, and where both offer the same conversion they must agree. Boards lying flat put
 * grid y on world z; boards standing upright put it on world y.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using UtilityGridMethods = Morvel.Utilities.GridMethods;

namespace Morvel.Arrows.Tests.Foundations;

public class GridMethodsTests
{
    [Theory]
    [InlineData(0, 0, 4, 0)]
    [InlineData(2, 1, 4, 6)]
    [InlineData(3, 0, 4, 3)]
    [InlineData(0, 2, 4, 8)]
    [InlineData(4, 6, 5, 34)]
    public void Cells_are_indexed_row_by_row_from_the_bottom(int x, int y, int width, int index)
    {
        // The index is y * width + x: cell (4, 6) at width 5 gives 6 * 5 + 4 = 34. Going back, 34
        // / 5 is 6 with 4 left over.
        Assert.Equal(index, GridMethods.GridPositionToIndex(x, y, width));
        Assert.Equal(index, GridMethods.GridPositionToIndex(new Vector2Int(x, y), width));
        Assert.Equal(new Vector2Int(x, y), GridMethods.IndexToGridPosition(index, width));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(-1, 2, false)]
    [InlineData(2, -1, false)]
    public void Valid_positions_lie_inside_width_and_height(int x, int y, bool valid)
    {
        // The lower bounds are inclusive and the upper ones exclusive: x runs from 0 to 3 and y
        // from 0 to 4.
        Assert.Equal(valid, GridMethods.IsValidPosition(x, y, width: 4, height: 5));
        Assert.Equal(valid, GridMethods.IsValidPosition(new Vector2Int(x, y), width: 4, height: 5));
    }

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(2, 4, false)]
    [InlineData(4, 2, false)]
    public void Only_the_four_orthogonal_cells_are_neighbours(int x, int y, bool neighbours)
    {
        Assert.Equal(neighbours, GridMethods.AreNeighbourPositions(new Vector2Int(2, 2), new Vector2Int(x, y)));
        // The arguments are swapped to show that the relation is symmetric.
        Assert.Equal(neighbours, GridMethods.AreNeighbourPositions(new Vector2Int(x, y), new Vector2Int(2, 2)));
    }

    /// <summary>
    /// Floor differs from a cast to int below zero: -0.2 goes to -1 and -2.5 to -3, where a cast
    /// would give 0 and -2. Whole values stay in their own cell.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 7f, 1.99f, -1, 1)]
    [InlineData(0f, 0f, 0f, 0, 0)]
    [InlineData(2.5f, -3f, 3.0f, 2, 3)]
    [InlineData(0.999f, 0f, -0.001f, 0, -1)]
    [InlineData(-1f, 0f, -2.5f, -1, -3)]
    public void World_points_floor_onto_cells_ignoring_height(float x, float y, float z, int gridX, int gridY)
    {
        var world = new Vector3(x, y, z);
        Assert.Equal(new Vector2Int(gridX, gridY), GridMethods.WorldToGridPosition(world));
        Assert.Equal(new Vector2Int(gridX, gridY), UtilityGridMethods.ToGridPositionTop(world));
    }

    [Fact]
    public void Grid_positions_map_to_the_board_plane_with_y_along_world_z()
    {
        var cell = new Vector2Int(3, 2);

        // The offset is added to x and z but not to the height: 3 + 0.25 and 2 + 0.25.
        Assert.Equal(new Vector3(3.25f, 0f, 2.25f), GridMethods.GridToWorldPosition(cell, 0.25f));
        Assert.Equal(new Vector3(3f, 0f, 2f), UtilityGridMethods.ToWorldPositionTop(cell, 0f));
        Assert.Equal(new Vector3(3.5f, 0f, 2.5f), UtilityGridMethods.ToWorldPositionTopCenter(cell));
        // The centre lies half a cell from the edges, so flooring it returns the cell it came
        // from.
        Assert.Equal(cell, GridMethods.WorldToGridPosition(UtilityGridMethods.ToWorldPositionTopCenter(cell)));
    }

    [Fact]
    public void A_front_board_stands_in_the_x_y_plane()
    {
        var cell = new Vector2Int(3, 2);

        Assert.Equal(new Vector3(3.25f, 2.25f, 0f), UtilityGridMethods.ToWorldPositionFront(cell, 0.25f));
        Assert.Equal(new Vector3(3.5f, 2.5f, 0f), UtilityGridMethods.ToWorldPositionFrontCenter(cell));
        // Here the depth of 7 is what gets ignored; -0.5 floors to -1 and 2.9 to 2.
        Assert.Equal(new Vector2Int(-1, 2), UtilityGridMethods.ToGridPositionFront(new Vector3(-0.5f, 2.9f, 7f)));
    }
}
