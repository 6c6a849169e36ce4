using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel;

/// <summary>
/// Base of the manager components, one per scene, reached through <see cref="Instance"/>. The
/// first one created wins; a later one is refused and its object destroyed. Nothing here clears
/// <see cref="Instance"/>: a scene teardown calls <see cref="SingletonRegistry.ResetAll"/>.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    static SingletonComponent() => SingletonRegistry.Track(() => Instance = null);

    public static T? Instance { get; private set; }

    /// <summary>False on a refused duplicate, whose own creation work should be skipped.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(Instance, this);

    /// <summary>Subclasses call this first, then check <see cref="IsRegisteredInstance"/>.</summary>
    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Log.Error(string.Format("{0} of {1} already exists, aborting creation of a new instance.", nameof(SingletonComponent<T>), typeof(T).Name));
            Scene.Destroy(SceneObject);
            return;
        }
        Instance = (T)this;
    }
}
