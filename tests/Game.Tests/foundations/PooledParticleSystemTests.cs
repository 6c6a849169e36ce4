/*
 * Checks that a pooled particle effect returns itself to the pool once its last particle has died,
 * the child system's included. The constructor builds the template and a container; TakeAndPlay
 * takes an instance under that container and plays it, and Run advances the scene in fixed frames.
 * The tests then ask the pool whether the instance is back, on either side of the one-second mark
 * or straight after a clearing stop.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Foundations;

/// <summary>
/// The effect: a burst of three particles living half a second, and a child system whose
/// single particle lives a whole second, so the effect is done one second after it plays.
/// </summary>
public class PooledParticleSystemTests
{
    private const float Frame = 0.05f;
    private readonly Scene _scene = new();
    private readonly Template _effect;
    private readonly SceneObject _container;

    public PooledParticleSystemTests()
    {
        _effect = new Template("explosion", root =>
        {
            ParticleSystem burst = Quiet(root.AddComponent<ParticleSystem>());
            burst.Main.StartLifetime = 0.5f;
            burst.Emission.Bursts.Add(new Burst(0f, 3));
            root.AddComponent<PooledParticleSystem>();
            ParticleSystem smoke = Quiet(_scene.CreateObject("smoke", root.Transform).AddComponent<ParticleSystem>());
            smoke.Main.StartLifetime = 1f;
            smoke.Emission.Bursts.Add(new Burst(0f, 1));
        });
        _container = _scene.CreateObject("board");
        _container.Transform.Position = new Vector3(3f, 0f, 4f);
    }

    /// <summary>
    /// Turns off looping and steady emission, so bursts are the only source of particles; a looping
    /// system would burst again and the effect would not finish. Returns the same system, so the
    /// call can wrap AddComponent.
    /// </summary>
    private static ParticleSystem Quiet(ParticleSystem system)
    {
        system.Main.Looping = false;
        system.Main.Duration = 0.2f;
        system.Emission.RateOverTime = 0f;
        return system;
    }

    private void Run(float seconds)
    {
        // Rounded, because a float quotient just under a whole number would lose a frame if
        // truncated: 0.3 s has to give 6 frames, not 5.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _scene.Tick(Frame);
    }

    private PooledParticleSystem TakeAndPlay()
    {
        SceneObject instance = _scene.Pool.Take(_effect, new Vector3(1f, 2f, 3f), Quaternion.Identity, _container.Transform);
        var effect = instance.GetComponent<PooledParticleSystem>()!;
        effect.Play();
        return effect;
    }

    [Fact]
    public void A_pooled_particle_effect_whose_particles_have_finished_is_back_in_the_pool_and_off_its_container()
    {
        PooledParticleSystem effect = TakeAndPlay();
        SceneObject instance = effect.SceneObject;
        Assert.Same(instance.GetComponent<ParticleSystem>(), effect.ParticleSystem);

        // After 16 frames the burst's 0.5 s particles are gone, while the smoke's 1 s particle has
        // about 0.2 s left.
        Run(0.8f);
        Assert.False(_scene.Pool.IsInPool(instance), "the child's particle is still alive");
        Assert.Same(_container.Transform, instance.Transform.Parent);

        Run(0.3f);
        Assert.True(_scene.Pool.IsInPool(instance));
        Assert.True(_scene.Pool.IsShelf(instance.Transform.Parent!.SceneObject));
        Assert.False(instance.ActiveSelf);
        Assert.DoesNotContain(instance, _container.Transform.Children.Select(c => c.SceneObject));

        // Taken again it plays and recycles itself again.
        PooledParticleSystem again = TakeAndPlay();
        Assert.Same(effect, again);
        Run(0.1f);
        // The count covers the root's own system only: the smoke's living particle would make it
        // 4.
        Assert.Equal(3, again.ParticleSystem.ParticleCount);
        Run(1.1f);
        Assert.True(_scene.Pool.IsInPool(instance));
        // A total of one shows that the second take reused the instance instead of building
        // another.
        Assert.Equal(1, _scene.Pool.CountAll(_effect));
    }

    [Fact]
    public void Stopping_with_clear_returns_the_effect_at_once()
    {
        PooledParticleSystem effect = TakeAndPlay();
        Run(0.1f);

        // No frame runs between this call and the checks, so the return has to happen within Stop
        // itself.
        effect.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);

        Assert.True(_scene.Pool.IsInPool(effect.SceneObject));
        Assert.True(_scene.Pool.IsShelf(effect.Transform.Parent!.SceneObject));
    }

    [Fact]
    public void Stopping_the_emission_only_waits_for_the_particles()
    {
        PooledParticleSystem effect = TakeAndPlay();
        Run(0.1f);

        effect.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmitting);
        // At 0.4 s both systems still have living particles; the 0.7 s that follow bring the
        // effect to 1.1 s, past the smoke's lifetime.
        Run(0.3f);
        Assert.False(_scene.Pool.IsInPool(effect.SceneObject));

        Run(0.7f);
        Assert.True(_scene.Pool.IsInPool(effect.SceneObject));
    }

    [Fact]
    public void Without_a_particle_system_on_its_object_it_logs_an_error()
    {
        using LogCapture log = Log.Capture();
        var bare = new Template("bare", root => root.AddComponent<PooledParticleSystem>());

        SceneObject instance = _scene.Pool.Take(bare, Vector3.Zero, Quaternion.Identity);
        instance.GetComponent<PooledParticleSystem>()!.Play();

        Assert.Contains(log.Errors, e => e.Contains("bare") && e.Contains("no particle system"));
    }
}
