/*
 * Exercises the scene's object pool: taking, returning, prewarming and destroying instances built
 * from a `Template`. Small poolable components record what the pool tells them, and the tests
 * compare those records with the pool's own counts, where `CountAll` covers the instances waiting
 * (`CountInPool`) and those handed out (`CountOut`). An instance is activated before `OnSpawn` and
 * is still active during `OnDespawn`. Two tests also require that takes and returns allocate
 * nothing once the pool has been prepared.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Scene;

public class PoolTests
{
    /// <summary>
    /// Writes down each callback in order, along with whether the object was active at that moment,
    /// so a test can compare the whole sequence.
    /// </summary>
    private sealed class Piece : Component, IPoolable
    {
        public List<string> Journal { get; } = [];
        public void OnSpawn() => Journal.Add($"spawn active={SceneObject.ActiveInHierarchy}");
        public void OnDespawn() => Journal.Add($"despawn active={SceneObject.ActiveInHierarchy}");
        protected internal override void OnEnabled() => Journal.Add("enabled");
        protected internal override void OnDisabled() => Journal.Add("disabled");
    }

    /// <summary>
    /// Counts with a plain integer. `Piece` builds strings and grows a list on each callback, which
    /// would spoil an allocation measurement.
    /// </summary>
    private sealed class SilentPiece : Component, IPoolable
    {
        public int Spawns;
        public void OnSpawn() => Spawns++;
        public void OnDespawn() { }
    }

    private readonly SceneGraph _scene = new();
    private readonly Template _template;

    public PoolTests()
    {
        // Made in the constructor because the lambda uses `_scene`, and a field initializer cannot
        // refer to another instance field. Both the root and its child carry a `Piece`, so tests
        // can see that callbacks reach the whole tree.
        _template = new Template("piece", root =>
        {
            root.AddComponent<Piece>();
            _scene.CreateObject("model", root.Transform).AddComponent<Piece>();
        });
    }

    [Fact]
    public void Take_places_the_instance_and_tells_every_poolable_after_it_is_active()
    {
        SceneObject o = _scene.Pool.Take(_template, new Vector3(2, 0, 3), Rotations.Euler(0, 90, 0));

        Assert.Equal(new Vector3(2, 0, 3), o.Transform.Position);
        // A quarter turn about y points `Forward` along +X; the tolerance absorbs rounding in the
        // rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-5f);
        Assert.Equal(["enabled", "spawn active=True"], o.GetComponent<Piece>()!.Journal);
        Assert.Equal(["enabled", "spawn active=True"], o.Transform.GetChild(0).SceneObject.GetComponent<Piece>()!.Journal);
    }

    [Fact]
    public void A_returned_instance_is_inactive_put_away_and_handed_out_again()
    {
        SceneObject container = _scene.CreateObject("container");
        SceneObject first = _scene.Pool.Take(_template, container.Transform);
        Assert.Equal(container.Transform, first.Transform.Parent);
        // Moved off the origin on purpose, so that the zero position after the second take proves
        // the pool resets it.
        first.Transform.LocalPosition = new Vector3(5, 5, 5);

        _scene.Pool.Return(first);
        Assert.False(first.ActiveSelf);
        // Off the container and off the scene's roots: it waits under the pool's one inactive shelf.
        Assert.True(_scene.Pool.IsShelf(first.Transform.Parent!.SceneObject));
        Assert.DoesNotContain(first, _scene.Roots);
        Assert.True(_scene.Pool.IsInPool(first));
        Assert.Equal(["enabled", "spawn active=True", "despawn active=True", "disabled"], first.GetComponent<Piece>()!.Journal);

        SceneObject second = _scene.Pool.Take(_template, container.Transform);
        Assert.Same(first, second);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Equal(1, _scene.Pool.CountAll(_template));
    }

    [Fact]
    public void Returning_twice_tells_the_poolables_once()
    {
        SceneObject o = _scene.Pool.Take(_template, Vector3.Zero, Quaternion.Identity);
        _scene.Pool.Return(o);
        _scene.Pool.Return(o);

        Assert.Single(o.GetComponent<Piece>()!.Journal, e => e.StartsWith("despawn"));
        // Were the instance stored twice, two later takes could hand the same object to two
        // owners.
        Assert.Equal(1, _scene.Pool.CountInPool(_template));
    }

    /// <summary>
    /// Here the instance is destroyed while it is handed out, through its parent. The pool must
    /// drop it from its total, and the next take must build a new one.
    /// </summary>
    [Fact]
    public void Destroying_a_container_forgets_the_pooled_instances_inside_it()
    {
        SceneObject container = _scene.CreateObject("container");
        SceneObject o = _scene.Pool.Take(_template, container.Transform);
        _scene.Destroy(container);

        Assert.True(o.IsDestroyed);
        Assert.Equal(0, _scene.Pool.CountAll(_template));
        SceneObject fresh = _scene.Pool.Take(_template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(o, fresh);
    }

    /// <summary>
    /// The destruction runs both between frames and from inside a component's update, as the two
    /// may take different paths through the scene. Either way the pool must go from two instances
    /// to one straight afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instance_destroyed_while_it_sits_in_the_pool_leaves_it_and_the_next_takes_are_live(bool duringFrame)
    {
        SceneObject kept = _scene.Pool.Take(_template, Vector3.Zero, Quaternion.Identity);
        SceneObject doomed = _scene.Pool.Take(_template, Vector3.Zero, Quaternion.Identity);
        _scene.Pool.Return(kept);
        _scene.Pool.Return(doomed); // last in: the next take would hand it out first

        if (duringFrame)
        {
            var killer = _scene.CreateObject("killer").AddComponent<Recorder>();
            killer.OnUpdateAction = self =>
            {
                _scene.Destroy(doomed);
                self.OnUpdateAction = null;
            };
            _scene.Tick(0.02f);
        }
        else
        {
            _scene.Destroy(doomed);
        }

        Assert.True(doomed.IsDestroyed);
        Assert.False(_scene.Pool.IsPooled(doomed));
        Assert.Equal(1, _scene.Pool.CountInPool(_template));
        Assert.Equal(1, _scene.Pool.CountAll(_template));

        SceneObject first = _scene.Pool.Take(_template, Vector3.One, Quaternion.Identity);
        // With `doomed` gone, `kept` was the last instance waiting, so this take has to build a
        // new one; that makes two out.
        SceneObject second = _scene.Pool.Take(_template, Vector3.One, Quaternion.Identity);
        Assert.Same(kept, first);
        Assert.NotSame(doomed, second);
        Assert.All(new[] { first, second }, o =>
        {
            Assert.False(o.IsDestroyed);
            Assert.True(o.ActiveInHierarchy);
            // `kept` has a longer journal from its earlier use, so just the last entry is
            // compared.
            Assert.EndsWith("spawn active=True", o.GetComponent<Piece>()!.Journal[^1]);
        });
        Assert.Equal(2, _scene.Pool.CountOut(_template));
    }

    [Fact]
    public void Take_and_return_allocate_nothing_once_warm()
    {
        var template = new Template("silent", root => _scene.CreateObject("model", root.Transform).AddComponent<SilentPiece>());
        _scene.Pool.Prewarm(template, 4);
        var taken = new SceneObject[4];
        // Round 0 absorbs compilation and any first growth; round 1 is the one that must be free
        // of allocation. The array is made beforehand for the same reason.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < taken.Length; i++) taken[i] = _scene.Pool.Take(template, Vector3.One, Quaternion.Identity);
            for (int i = 0; i < taken.Length; i++) _scene.Pool.Return(taken[i]);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 1) Assert.Equal(0, allocated);
        }
    }

    /// <summary>
    /// Counts `OnStart` calls, to show when a pooled instance gets its first frame.
    /// </summary>
    private sealed class Starter : Component, IPoolable
    {
        public int Starts;
        protected internal override void OnStart() => Starts++;
        public void OnSpawn() { }
        public void OnDespawn() { }
    }

    [Fact]
    public void Prewarm_fills_up_to_a_total_and_the_waiting_instances_cost_no_frame_work_until_taken()
    {
        var template = new Template("starter", root => root.AddComponent<Starter>());
        _scene.Pool.Prewarm(template, 3);
        SceneObject taken = _scene.Pool.Take(template, Vector3.Zero, Quaternion.Identity);
        // A total, not an addition: one is out, three exist, none more are built.
        _scene.Pool.Prewarm(template, 3);
        Assert.Equal((3, 2), (_scene.Pool.CountAll(template), _scene.Pool.CountInPool(template)));
        // Instances that never had a frame wait for their first one only once they are taken.
        Assert.Equal(1, _scene.Lifecycle.PendingStartCount);
        _scene.Tick(1f / 60f);
        Assert.Equal((1, 0), (taken.GetComponent<Starter>()!.Starts, _scene.Lifecycle.PendingStartCount));
        // The first instance is still out, so this is a different one; its start runs on the tick
        // after it is taken, not while it waited.
        SceneObject next = _scene.Pool.Take(template, Vector3.Zero, Quaternion.Identity);
        _scene.Tick(1f / 60f);
        Assert.Equal(1, next.GetComponent<Starter>()!.Starts);
    }

    /// <summary>
    /// The five early instances are built on demand from an empty pool, and `Prewarm` then adds
    /// three to reach eight. The pool must by then have room for all eight, not just the three
    /// waiting, or returning the five would make its storage grow.
    /// </summary>
    [Fact]
    public void A_crowd_taken_before_the_pool_was_filled_goes_back_without_allocating()
    {
        var template = new Template("silent", root => root.AddComponent<SilentPiece>());
        SceneObject[] early = [.. Enumerable.Range(0, 5).Select(_ => _scene.Pool.Take(template, Vector3.Zero, Quaternion.Identity))];
        _scene.Pool.Prewarm(template, 8);
        // Runs before the count begins, so whatever the instances' first frame allocates is left
        // out.
        _scene.Tick(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (SceneObject instance in early) _scene.Pool.Return(instance);
        // The difference is worked out before `Assert.Equal` is entered, so the assertion's own
        // allocations are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, _scene.Pool.CountInPool(template));
    }
}
