using Morvel.Desktop;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// The window's vertex buffer starts small and grows when a frame needs more in one draw call:
/// whole triangles, at least doubling so a growing scene regrows rarely, and capped, past which
/// the batch splits the frame into several calls instead.
/// </summary>
public sealed class GeometryBatchCapacityTests
{
    [Theory]
    [InlineData(48_000, 47_000, 48_000)] // room enough: kept
    [InlineData(48_000, 48_000, 48_000)] // exactly full: kept
    [InlineData(48_000, 48_003, 96_000)] // a little more: doubled
    [InlineData(48_000, 150_001, 150_003)] // far more: enough for it, in whole triangles
    [InlineData(192_000, 200_000, GeometryBatch.MaxCapacity)] // doubling would pass the cap
    [InlineData(GeometryBatch.MaxCapacity, GeometryBatch.MaxCapacity + 3, GeometryBatch.MaxCapacity)] // at the cap: never more
    public void Grows_to_whole_triangles_at_least_doubling_and_never_past_the_cap(int capacity, int needed, int expected)
    {
        int grown = GeometryBatch.GrownCapacity(capacity, needed);

        Assert.Equal(expected, grown);
        Assert.Equal(0, grown % 3);
    }
}
