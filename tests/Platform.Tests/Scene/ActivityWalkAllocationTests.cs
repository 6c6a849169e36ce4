using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Scene;

/// <summary>
/// Hiding or showing a tree walks every component in it; the walk's list is made once, with room
/// for every component the scene holds, so a large tree first hidden mid-game grows nothing.
/// </summary>
public class ActivityWalkAllocationTests
{
    private sealed class Plain : Component
    {
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hiding_and_showing_a_large_tree_allocates_only_without_the_reserve(bool reserved, bool allocates)
    {
        var scene = new SceneGraph();
        SceneObject root = scene.CreateObject("root");
        // Past the sizes a list reaches in small walks, as the pool's shelf and the pages are.
        for (int i = 0; i < 5000; i++) scene.CreateObject("child", root.Transform).AddComponent<Plain>();
        // A walk of a small tree first, as play does long before the large one.
        SceneObject small = scene.CreateObject("small");
        small.AddComponent<Plain>();
        small.SetActive(false);
        small.SetActive(true);
        if (reserved) scene.ReserveActivityChanges();

        long before = GC.GetAllocatedBytesForCurrentThread();
        root.SetActive(false);
        root.SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(allocates, allocated > 0);
    }
}
