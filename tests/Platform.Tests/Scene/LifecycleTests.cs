/*
 * Checks the order in which a scene calls its components' lifecycle methods. Recorders made by Add
 * write "tag:event" into one shared journal, so comparing that list checks the order across
 * objects as well as within one. Setup writes to it too, so many tests clear it just before the
 * step they examine. A tick runs waiting starts, then updates, then late updates, and finishes
 * destroyed objects last.
 */
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Plain Scene would mean the enclosing test namespace here, hence the alias.
    /// </summary>
    private readonly SceneGraph _scene = new();
    private readonly List<string> _journal = [];

    private Recorder Add(SceneObject o, string tag)
    {
        var r = new Recorder { Journal = _journal, Tag = tag };
        // The journal and tag must be set before this call: adding to an active object reports
        // created and enabled at once, and those entries would otherwise go to the recorder's own
        // list.
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_component_added_to_an_active_object_is_created_enabled_then_started_before_its_first_update()
    {
        SceneObject o = _scene.CreateObject("o");
        Add(o, "a");
        Assert.Equal(["a:created", "a:enabled"], _journal);

        _scene.Tick(0.016f);
        _scene.Tick(0.016f);

        Assert.Equal(["a:created", "a:enabled", "a:start", "a:update", "a:late", "a:update", "a:late"], _journal);
    }

    [Fact]
    public void A_template_creates_the_whole_tree_before_enabling_any_of_it()
    {
        var template = new Template("tree", root =>
        {
            Add(root, "root");
            SceneObject child = _scene.CreateObject("child", root.Transform);
            Add(child, "child");
            SceneObject hidden = _scene.CreateObject("hidden", root.Transform);
            // An object that is inactive itself still gets its created call but no enabled one, so
            // "hidden:enabled" must be missing below.
            hidden.SetActive(false);
            Add(hidden, "hidden");
        });

        _scene.Instantiate(template);

        Assert.Equal(["root:created", "child:created", "hidden:created", "root:enabled", "child:enabled"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_active_subtree_and_reactivating_restores_only_what_was_active()
    {
        SceneObject parent = _scene.CreateObject("parent");
        SceneObject child = _scene.CreateObject("child", parent.Transform);
        SceneObject sleeper = _scene.CreateObject("sleeper", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Recorder off = Add(sleeper, "s");
        // Switched off on its own account, this recorder must stay silent while the parent goes
        // inactive and comes back.
        off.Enabled = false;
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p:disabled", "c:disabled"], _journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["p:enabled", "c:enabled"], _journal);

        _journal.Clear();
        // The parent is active again, so the component's own flag was all that held it back.
        off.Enabled = true;
        Assert.Equal(["s:enabled"], _journal);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        SceneObject inactive = _scene.CreateObject("inactive");
        inactive.SetActive(false);
        SceneObject o = _scene.CreateObject("o");
        Add(o, "o");
        _journal.Clear();

        o.Transform.SetParent(inactive.Transform);
        Assert.Equal(["o:disabled"], _journal);
        // With no parent left, the object's own active flag decides again, and it was never
        // cleared.
        o.Transform.SetParent(null);
        Assert.Equal(["o:disabled", "o:enabled"], _journal);
    }

    [Fact]
    public void Start_waits_while_the_component_is_disabled_and_runs_once()
    {
        SceneObject o = _scene.CreateObject("o");
        Recorder r = Add(o, "a");
        r.Enabled = false;
        _scene.Tick(0.016f);
        Assert.DoesNotContain("a:start", _journal);

        r.Enabled = true;
        _scene.Tick(0.016f);
        // Toggling after the start has run must not earn a second one.
        r.Enabled = false;
        r.Enabled = true;
        _scene.Tick(0.016f);

        Assert.Single(_journal, e => e == "a:start");
        // The first tick passed while the component was disabled, so two of the three ticks update
        // it.
        Assert.Equal(2, _journal.Count(e => e == "a:update"));
    }

    [Fact]
    public void Destroy_stops_at_once_and_calls_destroyed_children_first_at_the_end_of_the_frame()
    {
        SceneObject parent = _scene.CreateObject("parent");
        SceneObject child = _scene.CreateObject("child", parent.Transform);
        Recorder killer = Add(_scene.CreateObject("killer"), "k");
        Add(parent, "p");
        Add(child, "c");
        // This tick uses up the start calls, so the journal below holds a single frame's events.
        _scene.Tick(0.016f);
        // Destroying in the middle of the update phase shows the two stages: disabling happens
        // inside this call, destroyed calls wait until after the late updates.
        killer.OnUpdateAction = _ => _scene.Destroy(parent);
        _journal.Clear();

        _scene.Tick(0.016f);

        // The killer runs first (it was enabled first); the parent and child never update again.
        Assert.Equal(["k:update", "p:disabled", "c:disabled", "k:late", "c:destroyed", "p:destroyed"], _journal);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, _scene.Roots);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_on_the_next_frame()
    {
        SceneObject o = _scene.CreateObject("o");
        Recorder spawner = Add(o, "a");
        _scene.Tick(0.016f);
        spawner.OnUpdateAction = _ =>
        {
            // Cleared first, or the next tick would spawn another object and spoil the second
            // comparison.
            spawner.OnUpdateAction = null;
            Add(_scene.CreateObject("late"), "b");
        };
        _journal.Clear();

        _scene.Tick(0.016f);
        // The newcomer is enabled during the update phase yet gets neither update nor late update
        // in this frame.
        Assert.Equal(["a:update", "b:created", "b:enabled", "a:late"], _journal);

        _journal.Clear();
        _scene.Tick(0.016f);
        // Starts run before the updates, so b:start comes even before a:update.
        Assert.Equal(["b:start", "a:update", "b:update", "a:late", "b:late"], _journal);
    }

    [Fact]
    public void Disabling_a_component_that_has_not_updated_yet_this_frame_skips_it()
    {
        Recorder first = Add(_scene.CreateObject("first"), "a");
        Recorder second = Add(_scene.CreateObject("second"), "b");
        _scene.Tick(0.016f);
        // The first recorder was enabled earlier and so updates earlier, which means this runs
        // while the second still waits for its turn.
        first.OnUpdateAction = _ => second.Enabled = false;
        _journal.Clear();

        _scene.Tick(0.016f);

        Assert.Equal(["a:update", "b:disabled", "a:late"], _journal);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_descendant_is_refused()
    {
        SceneObject parent = _scene.CreateObject("parent");
        SceneObject child = _scene.CreateObject("child", parent.Transform);
        // Accepting this would close a loop, and a walk up through the parents would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
