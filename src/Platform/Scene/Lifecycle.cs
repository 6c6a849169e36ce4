namespace Morvel.Platform.Scenes;

/// <summary>
/// Keeps the lifecycle promises of <see cref="Component"/>: who is live, who still owes a first
/// frame, who runs every frame. Lists are walked by index and compacted after the walk, so a
/// callback that adds, enables, disables or destroys components never corrupts a walk.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Static, so all scenes share it; Overrides takes a lock on it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool lateUpdate)> OverrideCache = [];

    private readonly List<Component?> _updates = [];
    private readonly List<Component?> _lateUpdates = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _pendingDestroys = [];
    private readonly List<SceneObject> _destroyBatch = [];
    private readonly List<List<Component>> _scratchLists = [];
    private int _scratchDepth;
    /// <summary>
    /// One flag covers both update lists: a hole in either makes RunLateUpdates compact both.
    /// </summary>
    private bool _updatesNeedCompaction;

    /// <summary>
    /// Tracks live entries only; _updates.Count would also include the null holes left until
    /// compaction.
    /// </summary>
    public int LiveUpdateCount { get; private set; }

    /// <summary>Live components still owed their first frame.</summary>
    internal int PendingStartCount => _pendingStarts.Count;

    public void Create(Component component)
    {
        if (component.IsCreated) return;
        // Set before the callback so that a Refresh triggered inside OnCreated already takes
        // effect; the Refresh below then finds nothing to change.
        component.IsCreated = true;
        component.OnCreated();
        if (component.IsDestroyed) return;
        Refresh(component);
    }

    /// <summary>Brings the component's live state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component component)
    {
        if (!component.IsCreated || component.IsDestroyed) return;
        bool shouldBeLive = component.IsActiveAndEnabled;
        if (shouldBeLive == component.IsLive) return;
        if (shouldBeLive) Enable(component);
        else Disable(component);
    }

    /// <summary>After an object changed activity in the hierarchy: every component below it, depth first.</summary>
    public void PropagateActivity(SceneObject root, bool nowActive)
    {
        // A callback may change activity again, so each nesting level gets its own list.
        List<Component> components = _scratchDepth < _scratchLists.Count ? _scratchLists[_scratchDepth] : AddScratchList();
        _scratchDepth++;
        try
        {
            components.Clear();
            // Inactive objects must be included: after a deactivation the whole subtree already
            // counts as inactive, and skipping it would lose the disabled calls.
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (Component c in components)
            {
                // FinishBuild refreshes these once their build ends.
                if (c.SceneObject.IsBuilding) continue;
                Refresh(c);
            }
        }
        finally
        {
            components.Clear();
            _scratchDepth--;
        }
    }

    private List<Component> AddScratchList()
    {
        var list = new List<Component>();
        _scratchLists.Add(list);
        return list;
    }

    /// <summary>Runs lifecycle for a freshly built tree: every component's created call, then every enabled call.</summary>
    public void FinishBuild(SceneObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (Component c in components)
        {
            // A template instantiated inside another's build has already run its own FinishBuild,
            // so its components arrive here created.
            if (c.IsDestroyed || c.IsCreated) continue;
            c.IsCreated = true;
            c.OnCreated();
        }
        foreach (Component c in components) Refresh(c);
    }

    private void Enable(Component component)
    {
        // Set before OnEnabled, so a nested Refresh sees the new state and does not enable twice.
        component.IsLive = true;
        (bool update, bool late) = Overrides(component.GetType());
        if (update) { _updates.Add(component); LiveUpdateCount++; }
        if (late) _lateUpdates.Add(component);
        // A component disabled before its first frame stays pending, so enabling it again must not
        // add it twice.
        if (!component.IsStarted && !_pendingStarts.Contains(component)) _pendingStarts.Add(component);
        component.OnEnabled();
    }

    private void Disable(Component component)
    {
        component.IsLive = false;
        (bool update, bool late) = Overrides(component.GetType());
        if (update && RemoveFrom(_updates, component)) LiveUpdateCount--;
        if (late) RemoveFrom(_lateUpdates, component);
        // Enabling again queues it again; until then, a pool full of never-started pieces would be walked every frame.
        if (!component.IsStarted) _pendingStarts.Remove(component);
        component.OnDisabled();
    }

    private bool RemoveFrom(List<Component?> list, Component component)
    {
        int index = list.IndexOf(component);
        if (index < 0) return false;
        // Leaves a hole instead of removing, so the indices of a walk in progress stay valid.
        list[index] = null;
        _updatesNeedCompaction = true;
        return true;
    }

    public void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        _startBatch.Clear();
        // Walking backwards makes RemoveAt safe but reverses the batch; the second loop walks
        // backwards too and restores the order. Pending A, B, C gives batch C, B, A, and starts
        // run A, B, C.
        for (int i = _pendingStarts.Count - 1; i >= 0; i--)
        {
            Component c = _pendingStarts[i];
            if (c.IsDestroyed) { _pendingStarts.RemoveAt(i); continue; }
            if (!c.IsLive) continue; // owes its first frame until it is enabled again
            _pendingStarts.RemoveAt(i);
            _startBatch.Add(c);
        }
        for (int i = _startBatch.Count - 1; i >= 0; i--)
        {
            Component c = _startBatch[i];
            // An earlier OnStart may have disabled this one. It has left the pending list, but
            // Enable queues it again because IsStarted is still false.
            if (c.IsStarted || !c.IsLive) continue;
            c.IsStarted = true;
            c.OnStart();
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        // Fixed before the walk: components enabled by a callback land past this count and wait
        // for the next frame.
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = _updates[i];
            if (c == null || !c.IsLive || !c.IsStarted) continue;
            c.OnUpdate();
        }
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = _lateUpdates[i];
            if (c == null || !c.IsLive || !c.IsStarted) continue;
            c.OnLateUpdate();
        }
        if (_updatesNeedCompaction)
        {
            _updates.RemoveAll(c => c == null);
            _lateUpdates.RemoveAll(c => c == null);
            _updatesNeedCompaction = false;
        }
    }

    public void QueueDestroy(SceneObject sceneObject) => _pendingDestroys.Add(sceneObject);

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        // Runs before IsDestroyed is set and the component leaves its object, so OnDisabled still
        // sees it attached.
        if (component.IsLive) Disable(component);
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        if (component.IsCreated) component.OnDestroyed();
    }

    /// <summary>Finishes destructions queued during the frame: destroyed calls, children first.</summary>
    public void FlushDestroys()
    {
        while (_pendingDestroys.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_pendingDestroys);
            _pendingDestroys.Clear();
            foreach (SceneObject o in _destroyBatch) CallDestroyed(o);
        }
        _destroyBatch.Clear();
    }

    private static void CallDestroyed(SceneObject sceneObject)
    {
        foreach (Transform child in sceneObject.Transform.ChildList) CallDestroyed(child.SceneObject);
        foreach (Component c in sceneObject.ComponentList)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            // A component that never got its created call gets no destroyed call either.
            if (c.IsCreated) c.OnDestroyed();
        }
    }

    private static (bool update, bool lateUpdate) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var cached)) return cached;
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            // GetMethod returns the most derived version, so a declaring type other than Component
            // means the method is overridden. Types without an override never enter that update
            // list.
            bool update = type.GetMethod(nameof(Component.OnUpdate), flags)!.DeclaringType != typeof(Component);
            bool late = type.GetMethod(nameof(Component.OnLateUpdate), flags)!.DeclaringType != typeof(Component);
            return OverrideCache[type] = (update, late);
        }
    }
}
