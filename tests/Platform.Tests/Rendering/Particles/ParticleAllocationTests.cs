/*
 * Measures managed allocation on the test thread while particle effects run, and requires it to be
 * zero. One test warms up a looping effect with trails, a sub-emitter, a moving trail and a held
 * finger, then measures a second stretch of the same length. The other plays prewarmed pool
 * instances, each for its first time, and takes the lowest figure after a warm-up round. Both also
 * check that particles really appeared, since an idle scene would pass the zero check for nothing.
 */
using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tests.Rendering.Particles;

/// <summary>Once running, a frame of particles, trails and a held finger allocates nothing.</summary>
public class ParticleAllocationTests
{
    /// <summary>
    /// The first run lets buffers grow and code compile; the second, identical run is the one
    /// measured. `NewSystem` sets a duration of 1 second, so the 3 second warm-up covers three
    /// loops with their bursts, and lifetimes of at most 0.6 s mean that particles have been dying,
    /// and setting off sparks, long before the count begins.
    /// </summary>
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var fixture = new ParticleScene();
        ParticleSystem fountain = fixture.NewSystem("fountain");
        fountain.Main.Looping = true;
        fountain.Main.StartLifetime = new FloatRange(0.3f, 0.6f);
        fountain.Main.StartSpeed = new FloatRange(2f, 3f);
        fountain.Main.StartColor = new ColorRange(Color.White, new Color(1f, 0f, 0f));
        fountain.Main.GravityModifier = 1f;
        fountain.Shape.Shape = EmissionShape.Cone;
        fountain.Emission.RateOverTime = 40f;
        fountain.Emission.Bursts.Add(new Burst(0.5f, 2, 6, Cycles: 2, Interval: 0.1f));
        fountain.ColorOverLifetime.Enabled = true;
        fountain.ColorOverLifetime.Color = Gradient.Linear(Color.White, Color.Clear);
        fountain.SizeOverLifetime.Enabled = true;
        fountain.Trails.Enabled = true;

        ParticleSystem sparks = fixture.NewSystem("sparks", fountain.Transform);
        sparks.Main.SimulationSpace = SimulationSpace.Local;
        sparks.Main.StartLifetime = 0.4f;
        sparks.Main.StartSpeed = 1f;
        sparks.Shape.Shape = EmissionShape.Sphere;
        // `NewSystem` leaves the rate at zero and nothing plays this system directly, so its
        // particles come from the fountain's dying ones.
        sparks.Emission.Bursts.Add(new Burst(0f, 3));
        sparks.Trails.Enabled = true;
        fountain.SubEmitters.Enabled = true;
        fountain.SubEmitters.AddSubEmitter(sparks, SubEmitterTrigger.Death);

        SceneObject coin = fixture.Scene.CreateObject("coin");
        coin.AddComponent<TrailRenderer>();
        FingerInput fingers = fixture.Scene.Input.Fingers;
        int updates = 0;
        fingers.FingerUpdate += _ => updates++;
        fingers.SetPointer(1, true, Vector2.Zero);

        fountain.Play();
        float x = 0f;
        // Built once, outside the measured stretch, so the delegate and its captured variables are
        // not counted. Moving the coin and the finger on each frame keeps the trail and the finger
        // updates busy.
        Action frame = () =>
        {
            x += 0.01f;
            coin.Transform.Position = new Vector3(x, 0f, 0f);
            fingers.SetPointer(1, true, new Vector2(x, x));
        };
        fixture.Run(3f, afterEachFrame: frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Run(3f, afterEachFrame: frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two runs of 3 s at 60 frames per second make 360 frames, so more than 300 updates shows
        // that the finger was reported nearly every frame.
        Assert.True(fountain.ParticleCount > 0 && sparks.ParticleCount > 0 && updates > 300);
    }

    [Fact]
    public void A_pooled_effect_played_for_the_first_time_allocates_nothing()
    {
        var fixture = new ParticleScene();
        Scenes.Scene scene = fixture.Scene;
        // Shaped like the game's effects: a burst with trails whose deaths feed a sub-emitter, all
        // configured while the template builds.
        var template = new Template("burst", root =>
        {
            ParticleSystem shell = root.AddComponent<ParticleSystem>();
            shell.Main.Looping = false;
            shell.Main.Duration = 0.1f;
            shell.Main.StartLifetime = 0.3f;
            shell.Main.StartSpeed = 2f;
            // The limits match the bursts: 12 shells, each setting off 3 sparks as it dies, give
            // the 36 that crackle has room for.
            shell.Main.MaxParticles = 12;
            shell.Emission.RateOverTime = 0f;
            shell.Emission.Bursts.Add(new Burst(0f, 12));
            shell.Trails.Enabled = true;
            shell.Trails.MaxPoints = 6;
            ParticleSystem crackle = scene.CreateObject("crackle", root.Transform).AddComponent<ParticleSystem>();
            crackle.Main.Looping = false;
            crackle.Main.StartLifetime = 0.2f;
            crackle.Main.MaxParticles = 36;
            crackle.Emission.RateOverTime = 0f;
            crackle.Emission.Bursts.Add(new Burst(0f, 3));
            shell.SubEmitters.Enabled = true;
            shell.SubEmitters.AddSubEmitter(crackle, SubEmitterTrigger.Death);
        });
        // Instances 1 to 3 are measured and instance 0 is spent on the warm-up, hence one more
        // than `Rounds` in the pool and in the array.
        const int Rounds = 3;
        scene.Pool.Prewarm(template, Rounds + 1);
        // All taken at once: the pool hands back the instance returned last.
        var effects = new SceneObject[Rounds + 1];
        for (int i = 0; i < effects.Length; i++) effects[i] = scene.Pool.Take(template, Vector3.Zero, Quaternion.Identity);

        // Each round plays an instance that has never played, so a buffer sized at the first play
        // would show in every round; the best of three rounds leaves out one-off compilation.
        long best = long.MaxValue;
        int crackled = int.MaxValue, most = 0;
        ParticleSystem crackle = null!;
        // The lambda captures the variable, not its value, so reassigning `crackle` in each round
        // redirects it without making a new delegate inside the measured stretch.
        Action watch = () => most = Math.Max(most, crackle.ParticleCount);
        for (int round = 0; round <= Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            SceneObject effect = effects[round];
            var shell = effect.GetComponent<ParticleSystem>()!;
            crackle = effect.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!;
            // The peak is kept because the final count could be zero: shells die at 0.3 s and
            // their sparks live 0.2 s, which is about when the 0.5 s run ends.
            most = 0;
            shell.Play();
            fixture.Run(0.5f, afterEachFrame: watch);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            crackled = Math.Min(crackled, most);
            // The first round compiles the whole path.
            if (round > 0) best = Math.Min(best, allocated);
        }

        Assert.Equal(0, best);
        // `crackled` is the smallest peak of the four rounds, so one round without sparks is
        // enough to fail this.
        Assert.True(crackled > 0, "every shell's sparks died into crackle");
    }
}
