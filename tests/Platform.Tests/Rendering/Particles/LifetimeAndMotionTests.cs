/*
 * Follows particles after their birth: when they die, how gravity moves them, which space they
 * live in and how colour and size change with age. A test configures a system, fires a burst at
 * time 0, steps the scene in fixed frames and compares the particle arrays with values computed by
 * hand. Since the burst comes at the start of the run, a particle's age equals the time run so
 * far.
 */
using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering.Particles;

public class LifetimeAndMotionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene is shared between
    /// them.
    /// </summary>
    private readonly ParticleScene _fixture = new();

    /// <summary>
    /// With 0.02 s frames these are 24 and 26 frames. The 25th is left out because summed float
    /// ages may land on either side of the 0.5 s lifetime there.
    /// </summary>
    [Theory]
    [InlineData(0.48f, 4)]
    [InlineData(0.52f, 0)]
    public void Particles_die_when_their_lifetime_is_up(float seconds, int alive)
    {
        ParticleSystem system = _fixture.NewSystem();
        system.Main.StartLifetime = 0.5f;
        system.Emission.Bursts.Add(new Burst(0f, 4));
        system.Play();

        _fixture.Run(seconds, 0.02f);

        Assert.Equal(alive, system.ParticleCount);
    }

    [Fact]
    public void With_drawn_lifetimes_particles_go_one_by_one_and_none_outlives_its_own()
    {
        ParticleSystem system = _fixture.NewSystem();
        system.Main.StartLifetime = new FloatRange(0.2f, 0.8f);
        system.Emission.Bursts.Add(new Burst(0f, 50));
        system.Play();
        var counts = new List<int>();

        _fixture.Run(0.9f, 0.02f, () =>
        {
            counts.Add(system.ParticleCount);
            for (int i = 0; i < system.ParticleCount; i++) Assert.True(system.Ages[i] < system.Lifetimes[i]);
        });

        // The first count is taken after 0.02 s, below the shortest lifetime of 0.2 s, so all 50
        // are alive. The last is taken at 0.9 s, past the longest.
        Assert.Equal(50, counts[0]);
        Assert.Equal(0, counts[^1]);
        Assert.True(counts.Distinct().Count() > 10, "the particles should not all go at once");
        // Sorting in descending order must change nothing, which proves that the count does not
        // rise between frames.
        Assert.Equal(counts.OrderByDescending(c => c), counts);
    }

    [Theory]
    [InlineData(1f, 0f, 1f / 60f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 3f, 1f / 60f)]
    [InlineData(0f, 2f, 0.1f)]
    public void Gravity_pulls_particles_down_by_its_modifier(float gravityModifier, float upwardSpeed, float frame)
    {
        ParticleSystem system = _fixture.NewSystem();
        ParticleScene.Jet(system, upwardSpeed);
        system.Main.GravityModifier = gravityModifier;
        system.Emission.Bursts.Add(new Burst(0f, 1));
        system.Play();

        _fixture.Run(1f, frame);

        // Exact motion under constant acceleration, which has to hold for any frame length. Two
        // 0.5 s steps that update velocity first and then position would fall 0.75 g instead of
        // 0.5 g, far outside the tolerance.
        float expectedY = upwardSpeed * 1f + 0.5f * ParticleSystem.Gravity.Y * gravityModifier * 1f * 1f;
        Assert.Equal(expectedY, system.Positions[0].Y, 1e-3f);
        Assert.Equal(upwardSpeed + ParticleSystem.Gravity.Y * gravityModifier, system.Velocities[0].Y, 1e-3f);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void In_local_space_particles_move_with_the_system_and_in_world_space_they_stay_behind(SimulationSpace space, float expectedWorldX)
    {
        ParticleSystem system = _fixture.NewSystem();
        system.Main.SimulationSpace = space;
        system.Emission.Bursts.Add(new Burst(0f, 1));
        system.Play();
        _fixture.Run(0.1f);

        // The start speed is 0, so only this move of the system can change where the particle is.
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        _fixture.Run(0.1f);

        // Positions are stored in simulation space, so the matrix brings both cases into world
        // space before they are compared.
        Vector3 world = Vector3.Transform(system.Positions[0], system.SimulationToWorld);
        Assert.Equal(expectedWorldX, world.X, 1e-4f);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_scale_the_start_values_by_age()
    {
        ParticleSystem system = _fixture.NewSystem();
        system.Main.StartLifetime = 1f;
        system.Main.StartColor = new Color(1f, 0.5f, 1f, 1f);
        system.Main.StartSize = 2f;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Gradient.Linear(Color.White, new Color(0f, 0f, 0f, 0f));
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = Curve.Linear(1f, 0f);
        system.Emission.Bursts.Add(new Burst(0f, 1));
        system.Play();

        // Ends at half the lifetime, where both the gradient and the curve give 0.5. Green becomes
        // 0.5 * 0.5 = 0.25 and size 2 * 0.5 = 1.
        _fixture.Run(0.5f, 0.05f);

        Color c = system.Colors[0];
        Assert.Equal(0.5f, c.r, 1e-4f);
        Assert.Equal(0.25f, c.g, 1e-4f);
        Assert.Equal(0.5f, c.a, 1e-4f);
        Assert.Equal(1f, system.Sizes[0], 1e-4f);

        // Once the modules are off, the next frame must show the exact start values. That works
        // only if they are kept apart from the scaled results and not multiplied in place.
        system.ColorOverLifetime.Enabled = false;
        system.SizeOverLifetime.Enabled = false;
        _fixture.Run(0.05f, 0.05f);
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), system.Colors[0]);
        Assert.Equal(2f, system.Sizes[0]);
    }
}
