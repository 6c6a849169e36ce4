/*
 * Checks how many particles a ParticleSystem emits, what start values they get and where the
 * shapes place them. A test takes a system from ParticleScene, with a one-second cycle, no rate
 * and a 100-second lifetime, and overrides what it studies. Schedule tests call Play and advance
 * the scene with Run, while tests of start values call Emit directly and read the particles before
 * a frame can move them. No run here is long enough for a particle to die, so ParticleCount equals
 * the total emitted so far.
 */
using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering.Particles;

public class EmissionTests
{
    // The times stay clear of the instants when a particle is due, where float sums of frame
    // lengths may fall either side.
    public static TheoryData<string, float, Burst[], bool, float, int> Schedules() => new()
    {
        { "one burst at the start", 0f, [new Burst(0f, 5)], false, 0.25f, 5 },
        { "a later burst has not come yet", 0f, [new Burst(0f, 5), new Burst(0.5f, 3)], false, 0.25f, 5 },
        { "a later burst has come", 0f, [new Burst(0f, 5), new Burst(0.5f, 3)], false, 0.75f, 8 },
        { "a burst repeated three times", 0f, [new Burst(0.1f, 2, 2, Cycles: 3, Interval: 0.2f)], false, 1f, 6 },
        { "a burst after the end of the cycle never fires", 0f, [new Burst(1.5f, 3)], false, 2f, 0 },
        { "looping fires the burst every cycle", 0f, [new Burst(0f, 4)], true, 2.5f, 12 },
        { "without looping one cycle only", 0f, [new Burst(0f, 4)], false, 2.5f, 4 },
        { "rate over one cycle", 10f, [], false, 3f, 10 },
        { "rate over looping cycles", 10f, [], true, 2.25f, 22 },
        { "rate and burst together", 3f, [new Burst(0.5f, 3)], false, 1.25f, 6 },
    };

    /// <summary>
    /// The expected totals follow from the one-second cycle. The repeated burst gives 2 particles
    /// at 0.1, 0.3 and 0.5 s, making 6. A looping rate of 10 over 2.25 s comes to 22.5, of which 22
    /// are whole. A rate of 3 plus a burst of 3 stays at 6, because emission ends with the cycle
    /// although the run lasts 1.25 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schedules))]
    public void Emission_gives_the_scheduled_count_whatever_the_frame_length(string what, float rate, Burst[] bursts, bool looping, float seconds, int expected)
    {
        // The last length swallows the whole run in one frame, so a single tick must emit
        // everything it spans: 2.5 s of looping has to yield the bursts at 0, 1 and 2 s. The run
        // times are multiples of the shorter lengths, so the rounding in Run loses no time.
        foreach (float frame in new[] { 1f / 60f, 0.25f, seconds })
        {
            var fixture = new ParticleScene();
            ParticleSystem system = fixture.NewSystem();
            system.Emission.RateOverTime = rate;
            system.Emission.Bursts.AddRange(bursts);
            system.Main.Looping = looping;
            system.Play();

            fixture.Run(seconds, frame);

            Assert.True(expected == system.ParticleCount, $"{what} with {frame:0.###} s frames: {system.ParticleCount}");
        }
    }

    /// <summary>
    /// With scale 0.3 the burst of 10 gives 3, and the rate of 20 gives 6 over the cycle. With 0.01
    /// the burst would shrink to 0.1 but is held at 1, while the rate reaches 0.2 of a particle and
    /// emits none.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 20)]
    [InlineData(0.3f, 3, 6)]
    [InlineData(0.01f, 1, 0)]
    public void The_emission_scale_thins_bursts_and_rate_but_keeps_one_of_each_burst(float scale, int fromBurst, int fromRate)
    {
        var fixture = new ParticleScene();
        ParticleSystem system = fixture.NewSystem();
        system.Main.StartLifetime = 5f;
        system.Emission.Bursts.Add(new Burst(0f, 10));
        system.Emission.RateOverTime = 20f;
        system.EmissionScale = scale;
        system.Play();

        // Rounds to 61 frames, about 1.017 s, so the run ends just past the cycle and the last
        // particle due from the rate is out.
        fixture.Run(1.02f, 1f / 60f);

        Assert.Equal(fromBurst + fromRate, system.ParticleCount);
    }

    /// <summary>
    /// The burst of 10 exceeds the limit of 7 by itself, and the rate keeps asking for more. No
    /// particle dies to free a slot, so the count must sit at exactly 7.
    /// </summary>
    [Fact]
    public void Emission_stops_at_max_particles()
    {
        var fixture = new ParticleScene();
        ParticleSystem system = fixture.NewSystem();
        system.Main.MaxParticles = 7;
        system.Emission.Bursts.Add(new Burst(0f, 10));
        system.Emission.RateOverTime = 50f;
        system.Play();

        fixture.Run(0.5f);

        Assert.Equal(7, system.ParticleCount);
    }

    [Fact]
    public void Start_values_are_drawn_within_their_ranges_and_vary()
    {
        var fixture = new ParticleScene();
        ParticleSystem system = fixture.NewSystem();
        system.Main.StartLifetime = new FloatRange(2f, 3f);
        system.Main.StartSpeed = new FloatRange(1f, 4f);
        system.Main.StartSize = new FloatRange(0.5f, 0.75f);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        system.Main.StartColor = new ColorRange(red, blue);
        system.Emit(60);

        Assert.Equal(60, system.ParticleCount);
        Assert.All(system.Lifetimes.ToArray(), l => Assert.InRange(l, 2f, 3f));
        Assert.All(system.Velocities.ToArray(), v => Assert.InRange(v.Length(), 1f - 1e-4f, 4f + 1e-4f));
        Assert.All(system.Sizes.ToArray(), s => Assert.InRange(s, 0.5f, 0.75f));
        // One blend factor t gives (1 - t, 0, t), so red and blue must add up to 1. Channels drawn
        // independently would break that sum.
        Assert.All(system.Colors.ToArray(), c => Assert.True(c.g == 0f && MathF.Abs(c.r + c.b - 1f) < 1e-5f, $"{c} is not between red and blue"));
        // The range checks would also accept one value repeated 60 times, so variety needs its own
        // check.
        Assert.True(system.Lifetimes.ToArray().Distinct().Count() > 30);
        Assert.True(system.Colors.ToArray().Distinct().Count() > 30);
    }

    [Fact]
    public void Burst_counts_are_drawn_between_min_and_max_both_included()
    {
        // One scene serves all 40 systems, because scenes built the same way draw alike and a new
        // scene per round could repeat a single count.
        var fixture = new ParticleScene();
        var counts = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            ParticleSystem system = fixture.NewSystem();
            system.Emission.Bursts.Add(new Burst(0f, 3, 7));
            system.Play();
            fixture.Run(0.1f, 0.1f);
            counts.Add(system.ParticleCount);
            system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        }

        Assert.All(counts, c => Assert.InRange(c, 3, 7));
        // If the five counts are equally likely, a given one is missing from 40 draws with a
        // chance of 0.8^40, about 0.00013.
        Assert.Contains(3, counts);
        Assert.Contains(7, counts);
    }

    public static TheoryData<EmissionShape, float, float> Shapes() => new()
    {
        { EmissionShape.Point, 0f, 0f },
        { EmissionShape.Sphere, 2f, 0f },
        { EmissionShape.Hemisphere, 2f, 0f },
        { EmissionShape.Cone, 0.5f, 30f },
        { EmissionShape.Circle, 1.5f, 0f },
    };

    /// <summary>Each shape's promise: where particles may start, relative to the system at (10, 0, 0), and which way they may go.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_starts_particles_inside_it_heading_where_it_says(EmissionShape shape, float radius, float angle)
    {
        var fixture = new ParticleScene();
        ParticleSystem system = fixture.NewSystem();
        system.Transform.Position = new Vector3(10f, 0f, 0f);
        system.Shape.Shape = shape;
        system.Shape.Radius = radius;
        system.Shape.Angle = angle;
        system.Main.StartSpeed = 1f;
        system.Emit(200);

        const float Tolerance = 1e-4f;
        for (int i = 0; i < system.ParticleCount; i++)
        {
            // No frame has run since Emit, so this is still the starting point, and the velocity
            // is the starting direction at speed 1.
            Vector3 offset = system.Positions[i] - system.Transform.Position;
            Vector3 direction = system.Velocities[i];
            Assert.InRange(offset.Length(), 0f, radius + Tolerance);
            Assert.InRange(direction.Length(), 1f - Tolerance, 1f + Tolerance);
            switch (shape)
            {
                case EmissionShape.Sphere:
                case EmissionShape.Hemisphere:
                    Assert.True(Vector3.Dot(Vector3.Normalize(offset), direction) > 1f - Tolerance, "not outwards from the centre");
                    if (shape == EmissionShape.Hemisphere) Assert.True(direction.Y >= 0f, "below the hemisphere");
                    break;
                case EmissionShape.Cone:
                    Assert.True(MathF.Abs(offset.Y) < Tolerance, "not on the cone's base");
                    // The angle is in degrees from the y axis: at 30 the direction's Y may not
                    // drop below cos 30°, about 0.866.
                    Assert.True(direction.Y >= MathF.Cos(angle * MathF.PI / 180f) - Tolerance, "outside the cone's opening");
                    break;
                case EmissionShape.Circle:
                    Assert.True(MathF.Abs(offset.Y) < Tolerance && MathF.Abs(direction.Y) < Tolerance, "off the circle's plane");
                    break;
            }
        }
        // Evenly spread unit directions nearly cancel: the mean of 200 has a length around 1/√200,
        // about 0.07, while one shared direction would give 1.
        if (shape == EmissionShape.Point)
        {
            Vector3 mean = Vector3.Zero;
            foreach (Vector3 v in system.Velocities) mean += v;
            Assert.True((mean / system.ParticleCount).Length() < 0.2f, "a point should spray every way");
        }
    }

    [Fact]
    public void Scenes_built_the_same_way_draw_the_same_particles_and_two_systems_draw_differently()
    {
        // Builds a scene from scratch and returns the first system's positions, with the second's
        // in the out parameter. Both calls use the same creation order and settings, so a
        // difference could come only from the random draws.
        Vector3[] Build(out Vector3[] second)
        {
            var fixture = new ParticleScene();
            ParticleSystem a = fixture.NewSystem("a");
            ParticleSystem b = fixture.NewSystem("b");
            foreach (ParticleSystem s in new[] { a, b })
            {
                s.Shape.Shape = EmissionShape.Sphere;
                s.Main.StartSpeed = new FloatRange(1f, 2f);
                s.Emission.Bursts.Add(new Burst(0f, 8));
                s.Play();
            }
            fixture.Run(0.5f);
            second = b.Positions.ToArray();
            return a.Positions.ToArray();
        }

        Vector3[] first = Build(out Vector3[] firstOther);
        Vector3[] again = Build(out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, firstOther);
    }
}
