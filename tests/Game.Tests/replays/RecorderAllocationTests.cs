/*
 * Measures the managed memory allocated on the test's thread while a replay recorder is attached
 * to a loaded level that no finger touches. The world is stepped through 180 frames first, so that
 * the work of loading is behind it, and the thread's allocation counter is then compared across
 * 120 more frames.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Services;
using Morvel.Replays;

namespace Morvel.Arrows.Tests.Replays;

/// <summary>Recording only counts frames between chains: a board at rest still allocates nothing per frame.</summary>
public sealed class RecorderAllocationTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-recorder-").FullName;

    public void Dispose()
    {
        _t.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_settled_board_being_recorded_allocates_nothing_per_frame()
    {
        using ReplayRecorder recorder = ReplayRecorder.Attach(_t.World, new ReplayFolder(new DataFolder(_folder)));
        _t.Load(_t.LargestMainLevel);
        var pointer = new System.Numerics.Vector2(270, 40);
        for (int i = 0; i < 180; i++)
        {
            _t.World.Scene.Input.Fingers.SetPointer(0, false, pointer);
            _t.Step();
        }
        // A recorder that had stopped would allocate nothing either, so the measurement only
        // counts if recording is still on.
        Assert.True(recorder.IsRecording);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            _t.World.Scene.Input.Fingers.SetPointer(0, false, pointer);
            _t.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
