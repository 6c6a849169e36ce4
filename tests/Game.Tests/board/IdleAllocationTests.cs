using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Board;

public sealed class IdleAllocationTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A board at rest, with the host reporting the pointer every frame as it does in the window.</summary>
    [Fact]
    public void A_settled_board_allocates_nothing_per_frame()
    {
        _t.Load(_t.LargestMainLevel);
        var pointer = new System.Numerics.Vector2(270, 40);
        for (int i = 0; i < 180; i++)
        {
            _t.World.Scene.Input.Fingers.SetPointer(0, false, pointer);
            _t.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            _t.World.Scene.Input.Fingers.SetPointer(0, false, pointer);
            _t.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
