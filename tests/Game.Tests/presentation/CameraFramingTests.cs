/*
 * Checks that the camera controller fits a loaded board into the window and that screen points
 * lead back to the right cells. Every test loads a level into a fresh TestWorld, which opens the
 * game world and is disposed afterwards. One test reads the four target markers, one projects cell
 * centres to pixels and casts them back onto the board plane, and one changes the window size and
 * calls Reframe.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Plane = Morvel.Platform.Rendering.Plane;

namespace Morvel.Arrows.Tests.Presentation;

public sealed class CameraFramingTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(6, 6, 6f)]
    [InlineData(6, 8, 10f)]
    [InlineData(8, 6, 8f)]
    public void The_markers_frame_the_board_with_room_above_boards_that_are_not_square(int width, int height, float top)
    {
        // One token per cell. The square 6×6 board keeps its top markers at its height, 6, while
        // 6×8 and 8×6 put them two units higher, at 10 and 8.
        _t.Load(new TestLevel(width, height, Enumerable.Repeat("A", width * height)));

        CameraTargetPoints markers = _t.World.CameraController.cameraTargetPoints;
        Assert.Equal(Vector3.Zero, markers.bottomLeft.Position);
        Assert.Equal(new Vector3(width, 0, 0), markers.bottomRight.Position);
        Assert.Equal(new Vector3(width, 0, top), markers.topRight.Position);
        Assert.Equal(new Vector3(0, 0, top), markers.topLeft.Position);
    }

    public static TheoryData<string, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        // The smallest board, a middling one and the largest.
        foreach (string level in new[] { "Tutorial_Chain", "Level_006", "Level_015" })
            foreach ((int w, int h) in new[] { (540, 960), (1080, 1920), (1280, 720) })
                data.Add(level, w, h);
        return data;
    }

    /// <summary>What the player taps is what the rules hear: a cell's centre on screen leads back to that cell.</summary>
    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void Every_cell_centre_on_screen_picks_its_own_cell(string levelName, int width, int height)
    {
        Camera camera = _t.World.Camera;
        // The window size is set before the load, so the framing done while loading already sees
        // it and no Reframe call is needed.
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        LevelData level = _t.MainLevel(levelName);
        _t.Load(level);
        var board = new Plane(Vector3.UnitY, Vector3.Zero);

        for (int x = 0; x < level.width; x++)
        {
            for (int y = 0; y < level.height; y++)
            {
                // Cells are one unit wide and the board lies in the plane y = 0, with grid y
                // running along world z: cell (2, 3) has its centre at (2.5, 0, 3.5).
                Vector3 screen = camera.WorldToScreenPoint(new Vector3(x + 0.5f, 0, y + 0.5f));
                Assert.InRange(screen.X, 0, width);
                Assert.InRange(screen.Y, 0, height);
                Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                Assert.True(board.Raycast(ray, out float enter));
                Assert.Equal(new Vector2Int(x, y), Morvel.Grid.GridMethods.WorldToGridPosition(ray.GetPoint(enter)));
            }
        }
    }

    [Fact]
    public void The_board_is_reframed_when_the_window_changes_shape()
    {
        Camera camera = _t.World.Camera;
        _t.Load(_t.MainLevel(0));
        Vector3 portrait = camera.Transform.Position;

        camera.PixelWidth = 1280;
        camera.PixelHeight = 720;
        _t.World.CameraController.Reframe();

        Assert.NotEqual(portrait, camera.Transform.Position);
        // The corner diagonally opposite the origin must still fall inside the new window.
        Vector3 farCorner = camera.WorldToScreenPoint(new Vector3(_t.MainLevel(0).width, 0, _t.MainLevel(0).height));
        Assert.InRange(farCorner.X, 0, 1280);
        Assert.InRange(farCorner.Y, 0, 720);
    }
}
