/*
 * Plays a particle effect and hands its object back to the scene's pool when the effect ends.
 * Creation looks up the particle system and asks for a stop callback. That callback makes the
 * return.
 */
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

/// <summary>
/// A particle effect taken from the object pool that puts itself back once its particles, and
/// its children's, are all gone.
/// </summary>
public class PooledParticleSystem : Component, IPoolable, IParticleSystemStoppedHandler
{
    private ParticleSystem? _particleSystem;

    public ParticleSystem ParticleSystem => _particleSystem
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no particle system.");

    protected override void OnCreated()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem == null)
        {
            Log.Error($"{nameof(PooledParticleSystem)} on '{SceneObject.Name}' has no particle system on its object.");
            return;
        }
        // Without this the stop callback would not be requested here, and nothing in this class
        // would return the object to the pool.
        _particleSystem.Main.StopAction = ParticleStopAction.Callback;
    }

    /// <summary>
    /// Does nothing when creation found no particle system, whereas the property throws.
    /// </summary>
    public void Play() => _particleSystem?.Play();

    public void Stop(bool withChildren, ParticleSystemStopBehavior particleSystemStopBehavior) =>
        _particleSystem?.Stop(withChildren, particleSystemStopBehavior);

    public void OnParticleSystemStopped() => Scene.Pool.Return(SceneObject);

    public virtual void OnSpawn()
    {
    }

    public virtual void OnDespawn() => Transform.SetParent(null);
}
