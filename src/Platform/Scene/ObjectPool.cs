using System.Numerics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Scenes;

/// <summary>
/// Hands out instances of templates and takes them back, so pieces and effects are built once and
/// reused. A returned object is inactive and waits under one inactive root; its poolable components are
/// told on every take and every return. Each scene has its own pool.
/// </summary>
public sealed class ObjectPool
{
    private sealed class Entry(Template template, IPoolable[] poolables)
    {
        public Template Template { get; } = template;
        public IPoolable[] Poolables { get; } = poolables;
        public bool InPool { get; set; }
    }

    private readonly Scene _scene;
    private readonly Dictionary<SceneObject, Entry> _entries = [];
    private readonly Dictionary<Template, List<SceneObject>> _free = [];
    private readonly Dictionary<Template, int> _totals = [];
    private readonly List<IPoolable> _scratch = [];

    internal ObjectPool(Scene scene) => _scene = scene;

    private SceneObject? _shelf;

    /// <summary>
    /// Where returned objects wait: one inactive root, so that walks over the scene's roots each
    /// frame pass a full pool in one step.
    /// </summary>
    private SceneObject Shelf
    {
        get
        {
            if (_shelf is { IsDestroyed: false }) return _shelf;
            _shelf = _scene.CreateObject("Pool");
            _shelf.SetActive(false);
            _shelf.Transform.ReserveChildren(_entries.Count);
            return _shelf;
        }
    }

    /// <summary>Takes an instance placed at a world position and rotation, at the scene root.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation) =>
        Take(template, null, position, rotation, worldSpace: true);

    /// <summary>Takes an instance placed at a world position and rotation under <paramref name="parent"/>.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Take(template, parent, position, rotation, worldSpace: true);

    /// <summary>Takes an instance under <paramref name="parent"/> at its local origin.</summary>
    public SceneObject Take(Template template, Transform parent) =>
        Take(template, parent, Vector3.Zero, Quaternion.Identity, worldSpace: false);

    private SceneObject Take(Template template, Transform? parent, Vector3 position, Quaternion rotation, bool worldSpace)
    {
        SceneObject? instance = null;
        if (_free.TryGetValue(template, out List<SceneObject>? free) && free.Count > 0)
        {
            instance = free[^1];
            free.RemoveAt(free.Count - 1);
        }

        Entry entry;
        if (instance == null)
        {
            instance = _scene.Instantiate(template, parent);
            entry = new Entry(template, CollectPoolables(instance));
            _entries[instance] = entry;
            _totals[template] = CountAll(template) + 1;
            FreeList(template);
        }
        else
        {
            entry = _entries[instance];
            entry.InPool = false;
            instance.Transform.SetParent(parent, worldPositionStays: false);
            if (!worldSpace) instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }

        if (worldSpace) instance.Transform.SetPositionAndRotation(position, rotation);
        else if (instance.Transform.LocalPosition != Vector3.Zero) instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.SetActive(true);
        foreach (IPoolable poolable in entry.Poolables) poolable.OnSpawn();
        return instance;
    }

    /// <summary>Gives an instance back. Returning an object that is already back, or that never came from the pool, is a warning.</summary>
    public void Return(SceneObject instance)
    {
        if (instance.IsDestroyed) return;
        if (!_entries.TryGetValue(instance, out Entry? entry))
        {
            Log.Warning($"Object '{instance.Name}' was not taken from the pool; destroying it instead.");
            _scene.Destroy(instance);
            return;
        }
        if (entry.InPool) return;
        foreach (IPoolable poolable in entry.Poolables) poolable.OnDespawn();
        if (instance.IsDestroyed || entry.InPool) return;
        entry.InPool = true;
        instance.SetActive(false);
        instance.Transform.SetParent(Shelf.Transform, worldPositionStays: false);
        FreeList(entry.Template).Add(instance);
    }

    /// <summary>Whether <paramref name="root"/> is where returned objects wait; walks looking for what is on show can pass it by.</summary>
    public bool IsShelf(SceneObject root) => ReferenceEquals(root, _shelf);

    public bool IsInPool(SceneObject instance) => _entries.TryGetValue(instance, out Entry? e) && e.InPool;
    public bool IsPooled(SceneObject instance) => _entries.ContainsKey(instance);

    /// <summary>
    /// Builds instances ahead of play until the pool holds <paramref name="count"/> of the template,
    /// taken or not, so the first takes cost nothing; a pool that holds enough is left as it is.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        // One at a time, each back before the next is built: the scene never holds a crowd of
        // never-started objects at once.
        for (int built = CountAll(template); built < count; built++)
        {
            SceneObject instance = _scene.Instantiate(template);
            var entry = new Entry(template, CollectPoolables(instance));
            _entries[instance] = entry;
            _totals[template] = built + 1;
            FreeList(template);
            foreach (IPoolable poolable in entry.Poolables) poolable.OnSpawn();
            Return(instance);
        }
    }

    /// <summary>
    /// The template's free list, with room for every instance of it made so far, and the shelf
    /// with room for every instance of the pool: a return never grows either, even of a crowd
    /// that was taken before the pool was filled up to them.
    /// </summary>
    private List<SceneObject> FreeList(Template template)
    {
        if (!_free.TryGetValue(template, out List<SceneObject>? free)) _free[template] = free = [];
        free.EnsureCapacity(CountAll(template));
        _shelf?.Transform.ReserveChildren(_entries.Count);
        return free;
    }

    public int CountAll(Template template) => _totals.GetValueOrDefault(template);
    public int CountInPool(Template template) => _free.TryGetValue(template, out var free) ? free.Count : 0;
    public int CountOut(Template template) => CountAll(template) - CountInPool(template);
    public int TotalInstances => _entries.Count;

    /// <summary>Stops tracking a destroyed object and every pooled instance below it.</summary>
    internal void Forget(SceneObject destroyed)
    {
        if (_entries.Remove(destroyed, out Entry? entry))
        {
            _totals[entry.Template]--;
            if (entry.InPool) _free[entry.Template].Remove(destroyed);
        }
        foreach (Transform child in destroyed.Transform.ChildList) Forget(child.SceneObject);
    }

    private IPoolable[] CollectPoolables(SceneObject instance)
    {
        _scratch.Clear();
        instance.GetComponentsInChildren(_scratch, includeInactive: true);
        IPoolable[] result = [.. _scratch];
        _scratch.Clear();
        return result;
    }
}
