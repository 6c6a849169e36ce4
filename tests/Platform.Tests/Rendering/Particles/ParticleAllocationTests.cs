/*
 * Measures the managed memory allocated by running frames of a busy scene and requires it to be
 * zero. A looping fountain feeds a sub-emitter through its dying particles, both draw trails, and
 * a coin with its own trail and a held finger move after every frame. The scene first runs for 3 s
 * to warm up, then the same load is measured for another 3 s.
 */
using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tests.Rendering.Particles;

/// <summary>Once running, a frame of particles, trails and a held finger allocates nothing.</summary>
public class ParticleAllocationTests
{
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
        // The delegate is created once, before measuring, because a lambda with captures passed
        // anew for every frame would itself allocate. Moving the coin and the pointer keeps the
        // trail and the finger events busy.
        Action frame = () =>
        {
            x += 0.01f;
            coin.Transform.Position = new Vector3(x, 0f, 0f);
            fingers.SetPointer(1, true, new Vector2(x, x));
        };
        // Warm-up of 180 frames, so that one-time costs such as growing buffers fall before the
        // first reading.
        fixture.Run(3f, afterEachFrame: frame);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Run(3f, afterEachFrame: frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from an idle scene. The two runs make 360 frames, so
        // more than 300 finger updates means the finger was reported in nearly all of them.
        Assert.True(fountain.ParticleCount > 0 && sparks.ParticleCount > 0 && updates > 300);
    }
}
