/*
 * Checks the colour pulse of a board cell: it tints one cell's material only and ends on the
 * tile's own colour. Each test takes cells from the scene's pool through one shared template,
 * starts the pulse with Highlight, and ticks the scene forward before reading the material colour.
 */
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Board;

public class CellTests
{
    private static readonly Color Tile = new(0.2f, 0.3f, 0.4f, 0.5f);
    private readonly Scene _scene = new();
    private readonly Template _template;

    public CellTests() => _template = new Template("cell", root =>
    {
        root.AddComponent<Cell>();
        _scene.CreateObject("tile", root.Transform).AddComponent(new MeshRenderer(Primitives.Cube, Tile));
    });

    private Cell Take() => _scene.Pool.Take(_template, _scene.CreateObject("board").Transform).GetComponent<Cell>()!;

    /// <summary>
    /// The small slack keeps float rounding from adding a tick: 0.2 s gives 12 ticks of 1/60 s.
    /// </summary>
    private void Step(float seconds)
    {
        for (float t = 0; t < seconds - 1e-5f; t += 1f / 60f) _scene.Tick(1f / 60f);
    }

    [Fact]
    public void The_pulse_tints_only_its_own_cell_and_unhighlight_restores_the_exact_colour()
    {
        Cell pulsing = Take();
        Cell quiet = Take();

        pulsing.Highlight();
        Step(0.2f);
        Assert.NotEqual(Tile, pulsing.Material!.Color);
        Assert.Equal(Tile, quiet.Material!.Color);

        pulsing.Unhighlight();
        Assert.Equal(Tile, pulsing.Material.Color);
        // A pulse still running after Unhighlight would tint the tile again during this second.
        Step(1f);
        Assert.Equal(Tile, pulsing.Material.Color);
    }

    [Fact]
    public void The_pulse_loops_out_to_the_highlight_colour_and_back()
    {
        Cell cell = Take();
        // Alpha is scaled along with the colour, so the peak is (0.3, 0.45, 0.6, 0.75).
        Color peak = new(Tile.r * 1.5f, Tile.g * 1.5f, Tile.b * 1.5f, Tile.a * 1.5f);

        cell.Highlight();
        Step(cell.highlightDuration);
        Assert.True(Morvel.Utilities.Maths.ColorEquals(peak, cell.Material!.Color, 1e-3f), $"at the peak: {cell.Material.Color}");
        Step(cell.highlightDuration);
        Assert.True(Morvel.Utilities.Maths.ColorEquals(Tile, cell.Material.Color, 1e-3f), $"back: {cell.Material.Color}");

        Step(0.1f);
        cell.Highlight(); // restarts from the normal colour rather than from where the pulse was
        Assert.True(Morvel.Utilities.Maths.ColorEquals(Tile, cell.Material.Color, 1e-3f));
    }
}
