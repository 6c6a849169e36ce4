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

    /// <summary>A mark grown past its arrow would hang over the tile: each stays inside its circle, the plain arrow's body and the hub.</summary>
    [Theory]
    [InlineData(EntityColor.Yellow)]
    [InlineData(EntityColor.Blue)]
    [InlineData(EntityColor.Red)]
    [InlineData(EntityColor.Purple)]
    [InlineData(EntityColor.Green)]
    public void Every_mark_fits_its_circle_the_plain_arrow_body_and_the_hub(EntityColor color)
    {
        const float tolerance = 1e-4f;
        Vector2[] corners = [.. PieceMeshes.Mark(color).Vertices.Select(v => new Vector2(v.X, v.Z))];

        Assert.All(corners, c => Assert.True(c.Length() <= PieceMeshes.MarkRadius + tolerance, $"{color}: {c} lies outside the mark circle"));
        Assert.All(corners, c => Assert.True(c.Length() < ArrowModels.HubRadius, $"{color}: {c} hangs over the hub"));
        Assert.All(corners, c =>
        {
            Vector2 onBody = c + ArrowModels.PlainMarkAt;
            Assert.True(Inside(ArrowModels.PlainShaft, onBody, tolerance) || Inside(ArrowModels.PlainHead, onBody, tolerance),
                $"{color}: {onBody} hangs over the plain arrow's body");
        });
    }

    /// <summary>Inside a convex outline wound counter-clockwise: left of every edge.</summary>
    private static bool Inside(Vector2[] outline, Vector2 p, float tolerance)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], edge = outline[(i + 1) % outline.Length] - a, to = p - a;
            if (edge.X * to.Y - edge.Y * to.X < -tolerance * edge.Length()) return false;
        }
        return true;
    }
}
