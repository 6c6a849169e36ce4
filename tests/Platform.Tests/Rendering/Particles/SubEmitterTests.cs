using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering.Particles;

/// <summary>
/// A rocket system at (1, 0, 2) fires three particles straight up at 2 units per second for half
/// a second; a sparks system on a child object bursts five still particles per trigger. The
/// rocket's first sub-emitter slot is empty, which must be skipped.
/// </summary>
public class SubEmitterTests
{
    private static readonly Vector3 Origin = new(1f, 0f, 2f);
    private readonly ParticleScene _fixture = new();
    private readonly ParticleSystem _rocket;
    private readonly ParticleSystem _sparks;

    public SubEmitterTests()
    {
        _rocket = _fixture.NewSystem("rocket");
        _rocket.Transform.Position = Origin;
        ParticleScene.Jet(_rocket, 2f);
        _rocket.Main.StartLifetime = 0.5f;
        _rocket.Main.Duration = 0.1f;
        _rocket.Emission.Bursts.Add(new Burst(0f, 3));

        _sparks = _fixture.NewSystem("sparks", _rocket.Transform);
        _sparks.Main.StartLifetime = 1f;
        _sparks.Emission.Bursts.Add(new Burst(0f, 5));
        // Left to itself this would stream particles; as a sub-emitter it must only burst.
        _sparks.Emission.RateOverTime = 30f;
        _sparks.Main.Looping = true;

        _rocket.SubEmitters.Enabled = true;
        _rocket.SubEmitters.AddSubEmitter(null, SubEmitterTrigger.Death);
    }

    [Theory]
    [InlineData(SubEmitterTrigger.Birth, 0.05f, 15, 0f)]
    [InlineData(SubEmitterTrigger.Birth, 0.4f, 15, 0f)]
    [InlineData(SubEmitterTrigger.Death, 0.4f, 0, 0f)]
    [InlineData(SubEmitterTrigger.Death, 0.6f, 15, 1f)]
    public void A_sub_emitter_bursts_where_each_parent_particle_is_born_or_dies(SubEmitterTrigger trigger, float seconds, int sparks, float heightOfBurst)
    {
        _rocket.SubEmitters.AddSubEmitter(_sparks, trigger);
        _rocket.Play();

        _fixture.Run(seconds, 0.05f);

        Assert.Equal(sparks, _sparks.ParticleCount);
        Assert.All(_sparks.Positions.ToArray(), p => Assert.True(Vector3.Distance(Origin + new Vector3(0f, heightOfBurst, 0f), p) < 1e-4f, $"spark at {p}"));
    }

    [Fact]
    public void With_the_module_disabled_nothing_bursts()
    {
        _rocket.SubEmitters.AddSubEmitter(_sparks, SubEmitterTrigger.Death);
        _rocket.SubEmitters.Enabled = false;
        _rocket.Play();

        _fixture.Run(1f, 0.05f);

        Assert.Equal(0, _sparks.ParticleCount);
    }

    [Fact]
    public void The_parent_stops_only_once_its_sub_emitters_particles_are_gone()
    {
        _rocket.SubEmitters.AddSubEmitter(_sparks, SubEmitterTrigger.Death);
        var stops = new List<double>();
        _rocket.Stopped += _ => stops.Add(_fixture.Scene.Clock.Time);
        _sparks.Stopped += _ => stops.Add(-1);
        _rocket.Play();

        _fixture.Run(2f, 0.05f);

        // Rockets die at 0.5 s, their sparks one second later.
        double stoppedAt = Assert.Single(stops);
        Assert.InRange(stoppedAt, 1.5 - 1e-3, 1.55 + 1e-3);
        Assert.False(_rocket.IsPlaying);
    }

    [Fact]
    public void A_system_cannot_be_its_own_sub_emitter()
    {
        Assert.Throws<ArgumentException>(() => _rocket.SubEmitters.AddSubEmitter(_rocket, SubEmitterTrigger.Birth));
    }
}
