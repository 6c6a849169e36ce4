/*
 * Checks two kinds of trail: the point lists a particle system keeps for its particles, and the
 * TrailRenderer component that follows a scene object. The particle tests fly one particle built
 * by FlyingWithTrail through the fixture's Run; the object tests take a mover from MovingTrail and
 * push it along with Step. In both kinds index 0 is the oldest point and the last index the
 * newest, and the checks on age and position rely on that order.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tests.Rendering.Particles;

public class TrailTests
{
    /// <summary>
    /// At one unit per second this is also the distance the particle flies in a frame, about
    /// 0.0167, so the checks add it directly to lengths.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly ParticleScene _fixture = new();

    /// <summary>One particle flying up at one unit per second with a 0.3 s trail.</summary>
    private ParticleSystem FlyingWithTrail(int maxPoints)
    {
        ParticleSystem system = _fixture.NewSystem();
        ParticleScene.Jet(system, 1f);
        system.Trails.Enabled = true;
        system.Trails.Lifetime = 0.3f;
        system.Trails.MinVertexDistance = 0.05f;
        system.Trails.MaxPoints = maxPoints;
        system.Emission.Bursts.Add(new Burst(0f, 1));
        system.Play();
        return system;
    }

    [Fact]
    public void A_particle_trail_reaches_back_as_far_as_its_lifetime_with_points_spaced_by_the_minimum_distance()
    {
        ParticleSystem system = FlyingWithTrail(maxPoints: 100);

        _fixture.Run(1f, Frame);

        // The limits on the count come out as 4 and 7: 0.3 / 0.0667 is 4.5, cut to 4, and seven
        // points 0.05 apart span 0.3 units.
        ReadOnlySpan<TrailPoint> trail = system.GetTrailPoints(0);
        Vector3 head = system.Positions[0];
        // A point every 0.05 units at best, every 0.05 + one frame's flight at worst.
        Assert.InRange(trail.Length, (int)(0.3f / (0.05f + Frame)), 7);
        // When the oldest point expires, the next may be a spacing and a frame's flight nearer, so
        // the reach can fall to about 0.233.
        Assert.InRange(head.Y - trail[0].Position.Y, 0.3f - 0.05f - Frame, 0.3f + 1e-4f);
        for (int k = 0; k < trail.Length; k++)
        {
            Assert.InRange(trail[k].Age, 0f, 0.3f);
            if (k > 0) Assert.True(trail[k].Position.Y - trail[k - 1].Position.Y >= 0.05f - 1e-4f, "points closer than the minimum distance");
        }
    }

    [Fact]
    public void A_full_particle_trail_drops_its_oldest_points()
    {
        ParticleSystem system = FlyingWithTrail(maxPoints: 3);

        _fixture.Run(1f, Frame);

        ReadOnlySpan<TrailPoint> trail = system.GetTrailPoints(0);
        Assert.Equal(3, trail.Length);
        // A full trail that refused new points would let this gap grow beyond one spacing.
        Assert.True(system.Positions[0].Y - trail[^1].Position.Y < 0.05f + 1e-4f, "the newest point should be near the particle");
        Assert.True(trail[0].Age > trail[^1].Age);
    }

    /// <summary>An object moved 0.1 to the right every 0.02 s frame, with a 0.1 s trail.</summary>
    private (SceneObject mover, TrailRenderer trail) MovingTrail()
    {
        SceneObject mover = _fixture.Scene.CreateObject("coin");
        TrailRenderer trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.05f;
        return (mover, trail);
    }

    private void Step(SceneObject mover, Vector3 by, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moving before the tick lets the trail see the new position in the same frame, so its
            // newest point can equal the object's position.
            mover.Transform.Position += by;
            _fixture.Scene.Tick(0.02f);
        }
    }

    [Fact]
    public void A_trail_renderer_lays_points_behind_its_object_and_they_expire()
    {
        (SceneObject mover, TrailRenderer trail) = MovingTrail();

        Step(mover, new Vector3(0.1f, 0f, 0f), 20);

        // Each 0.1 step exceeds the 0.05 spacing, so every frame lays a point; ages 0 to 0.08 make
        // five, and a sixth sits right at the 0.1 limit.
        Assert.InRange(trail.PointCount, 5, 6);
        Assert.Equal(mover.Transform.Position, trail.Points[^1].Position);
        Assert.All(trail.Points.ToArray(), p => Assert.InRange(p.Age, 0f, 0.1f));
        Assert.True(trail.Points[0].Position.X < trail.Points[^1].Position.X);
    }

    [Fact]
    public void A_cleared_trail_starts_again_where_its_object_now_is()
    {
        (SceneObject mover, TrailRenderer trail) = MovingTrail();
        Step(mover, new Vector3(0.1f, 0f, 0f), 5);

        mover.Transform.Position = new Vector3(-10f, 0f, 0f);
        // Without this, points from the walk to x = 0.5 would still be young enough to show after
        // the next tick.
        trail.Clear();
        Step(mover, Vector3.Zero, 1);

        Assert.Equal([new Vector3(-10f, 0f, 0f)], trail.Points.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out_and_lays_no_new_points()
    {
        (SceneObject mover, TrailRenderer trail) = MovingTrail();
        Step(mover, new Vector3(0.1f, 0f, 0f), 5);

        trail.Emitting = false;
        Step(mover, new Vector3(0.1f, 0f, 0f), 1);
        Assert.True(trail.PointCount > 0);
        Assert.True(trail.Points[^1].Position.X < mover.Transform.Position.X);
        // Five more frames bring the newest point to about 0.12 s, past the 0.1 s lifetime.
        Step(mover, new Vector3(0.1f, 0f, 0f), 5);

        Assert.Equal(0, trail.PointCount);
    }
}
