using Morvel.Platform.Timing;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls, in this order over a component's life:
/// <see cref="OnCreated"/> once; <see cref="OnEnabled"/> each time it becomes enabled and active in
/// the hierarchy; <see cref="OnStart"/> once, before its first <see cref="OnUpdate"/>;
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame while enabled;
/// <see cref="OnDisabled"/> each time it stops being enabled or active; <see cref="OnDestroyed"/> once.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public FrameClock Clock => SceneObject.Scene.Clock;
    public TweenRunner Tweens => SceneObject.Scene.Tweens;
    public RoutineRunner Routines => SceneObject.Scene.Routines;

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsLive { get; internal set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsDestroyed { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject sceneObject) => SceneObject = sceneObject;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys this component only; the object stays.</summary>
    public void DestroySelf() => Scene.Lifecycle.DestroyComponent(this);

    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Routines.Start(routine, this);

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDestroyed() { }
}
