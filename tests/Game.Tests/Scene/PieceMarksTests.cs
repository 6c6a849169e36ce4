using System.Numerics;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>
/// The colour marks are what a player who cannot tell the colours apart reads instead, so they
/// must be large on screen: measured as drawn, on every shipped level, in the smallest window.
/// </summary>
public sealed class PieceMarksTests : IDisposable
{
    /// <summary>Across and up the screen: a resting arrow leans back, so its mark is seen foreshortened.</summary>
    private const float MinWidthPixels = 12f;
    private const float MinHeightPixels = 9f;

    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Every_mark_on_every_shipped_board_is_large_on_screen_at_540_by_960()
    {
        Camera camera = _t.World.Camera;
        camera.PixelWidth = 540;
        camera.PixelHeight = 960;
        var faults = new List<string>();
        int measured = 0;

        for (int index = 0; index < _t.World.MainLevels.levels.Count; index++)
        {
            LevelData level = _t.MainLevel(index);
            _t.Load(level);
            // Past the pieces' appearing, which scales them up from nothing.
            _t.StepSeconds(1.5f);
            foreach (Cell? cell in _t.Grid.Cells)
            {
                if (cell?.Entity is not { } piece || !piece.Data.Type.UseColor()) continue;
                MeshRenderer mark = piece.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Single(r => r.SceneObject.Name == "Mark");
                Matrix4x4 toWorld = mark.Transform.LocalToWorld;
                Vector3[] screen = [.. mark.Mesh!.Vertices.Select(v => camera.WorldToScreenPoint(Vector3.Transform(v, toWorld)))];
                float width = screen.Max(p => p.X) - screen.Min(p => p.X), height = screen.Max(p => p.Y) - screen.Min(p => p.Y);
                measured++;
                if (width < MinWidthPixels || height < MinHeightPixels)
                    faults.Add($"level {index} {piece.Data.color} at {cell.Position}: {width:0.0} × {height:0.0} px");
            }
        }

        Assert.True(measured > 100, $"only {measured} marks were measured");
        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(10)));
    }
}
