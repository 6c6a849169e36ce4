/*
 * Checks that after PrepareBoards, fetching the mesh of any background sprite of a main level
 * allocates nothing on the calling thread, which is how the test tells a stored mesh from one
 * built on demand.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Desktop;
using Morvel.Platform.Rendering;

namespace Morvel.Arrows.Tests.Desktop;

public sealed class SpriteMeshesTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A level with a board size not drawn before would otherwise build its backdrop mid-game.</summary>
    [Fact]
    public void Every_main_board_has_its_backdrop_built_before_play()
    {
        SpriteMeshes.PrepareBoards(_t.World);
        GridBackground background = _t.World.Background;

        foreach (Morvel.LevelManagement.LevelData level in _t.World.MainLevels.levels)
        {
            background.OnLoadLevelData(level);
            foreach (SpriteRenderer sprite in background.spriteRenderers)
            {
                // Read after OnLoadLevelData, so that only For is measured; the failure message is
                // formatted after the second reading.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Mesh mesh = SpriteMeshes.For(sprite);
                Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, $"{level.Name} built {mesh.Name} in play.");
            }
        }
    }
}
