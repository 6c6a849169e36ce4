using Morvel.Platform.Input;
using Morvel.Platform.Timing;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Scenes;

/// <summary>
/// Owns every object, the frame clock, the routines, the tweens and the pool of one running game
/// (or one test). The host calls <see cref="Tick"/> once per frame; nothing in here reads a wall clock.
/// </summary>
/// <remarks>
/// One frame, in order:
/// 1. the clock advances by the frame's duration;
/// 2. input dispatch (<see cref="InputDispatch"/>: finger and keyboard events);
/// 3. first-frame calls of components enabled since the last frame;
/// 4. per-frame calls of live components;
/// 5. routine steps;
/// 6. tween and timeline updates;
/// 7. late per-frame calls;
/// 8. destroyed calls of objects destroyed during the frame.
/// </remarks>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private bool _ticking;

    public Scene()
    {
        Clock = new FrameClock();
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner();
        UiTweens = new TweenRunner();
        Pool = new ObjectPool(this);
        Templates = new TemplateLibrary();
        Input = new SceneInput(this);
    }

    public FrameClock Clock { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }

    /// <summary>Tweens on real time: they go on while the game's clock is held (the pause menu's own animation).</summary>
    public TweenRunner UiTweens { get; }
    public ObjectPool Pool { get; }
    public TemplateLibrary Templates { get; }
    /// <summary>Pointers, keys and focus as the host reports them; delivered at step 2.</summary>
    public SceneInput Input { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// False for a scene no window draws (the headless simulation): work that only feeds the
    /// picture, such as particle motion, colours and trails, is skipped there. What the rules and
    /// the timings see stays the same, so a game plays out identically either way.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>Step 2 of every frame: the input layer raises its events from here.</summary>
    public event Action? InputDispatch;

    internal Lifecycle Lifecycle { get; } = new();

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        // Objects made while a template builds belong to that build: their lifecycle waits for it.
        var sceneObject = new SceneObject(this, name) { IsBuilding = parent?.SceneObject.IsBuilding ?? false };
        _roots.Add(sceneObject);
        if (parent != null) sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        return sceneObject;
    }

    /// <summary>Builds a new tree from <paramref name="template"/>; lifecycle calls run once the whole tree exists.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, parent, worldSpace: false);

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, worldSpace: true);

    private SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent, bool worldSpace)
    {
        var root = new SceneObject(this, template.Name) { IsBuilding = true, Template = template };
        _roots.Add(root);
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        try
        {
            template.Build(root);
        }
        finally
        {
            SetBuilding(root, false);
        }
        if (worldSpace) root.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.FinishBuild(root);
        return root;
    }

    /// <summary>
    /// Destroys the object and its children: they stop at once (disabled calls now), leave the
    /// hierarchy, and get their destroyed calls at the end of the frame.
    /// </summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        bool wasActive = sceneObject.ActiveInHierarchy;
        MarkDestroyed(sceneObject);
        if (wasActive) Lifecycle.PropagateActivity(sceneObject, false);
        else DisableAll(sceneObject);
        Transform? parent = sceneObject.Transform.Parent;
        if (parent != null) parent.SceneObject.Transform.DetachChild(sceneObject.Transform);
        else _roots.Remove(sceneObject);
        Pool.Forget(sceneObject);
        Lifecycle.QueueDestroy(sceneObject);
        if (!_ticking) Lifecycle.FlushDestroys();
    }

    /// <summary>
    /// Destroys every object: each live component gets its disabled call (and so lets go of
    /// static events) and then its destroyed call. The scene is empty afterwards.
    /// </summary>
    public void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i = Math.Min(i - 1, _roots.Count - 1))
            Destroy(_roots[i]);
        Routines.StopAll();
        Tweens.KillAll();
        UiTweens.KillAll();
        Lifecycle.FlushDestroys();
    }

    public void Tick(float deltaTime)
    {
        _ticking = true;
        try
        {
            Clock.Advance(deltaTime);
            InputDispatch?.Invoke();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Routines.Update();
            Tweens.Update(Clock.DeltaTime);
            UiTweens.Update(Clock.UnscaledDeltaTime);
            Lifecycle.RunLateUpdates();
        }
        finally
        {
            _ticking = false;
            Lifecycle.FlushDestroys();
        }
    }

    /// <summary>Finds an active root or descendant by name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = Find(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (Transform child in node.Transform.ChildList)
        {
            SceneObject? found = Find(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!sceneObject.IsDestroyed) _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);
    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    private static void SetBuilding(SceneObject node, bool value)
    {
        node.IsBuilding = value;
        foreach (Transform child in node.Transform.ChildList) SetBuilding(child.SceneObject, value);
    }

    private static void MarkDestroyed(SceneObject node)
    {
        node.IsDestroyed = true;
        foreach (Transform child in node.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }

    private void DisableAll(SceneObject node)
    {
        foreach (Component c in node.ComponentList) Lifecycle.Refresh(c);
        foreach (Transform child in node.Transform.ChildList) DisableAll(child.SceneObject);
    }
}
