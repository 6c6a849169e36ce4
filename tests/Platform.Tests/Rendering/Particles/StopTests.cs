/*
 * Covers how a ParticleSystem ends: stopping with or without clearing, finishing by itself, the
 * stop action, and the effect on child systems. The constructor prepares a looping system that
 * settles at about 10 live particles, and xUnit runs it again for each test case. Two counters
 * watch the end separately: _stopped counts the Stopped event, while _listener counts calls to the
 * handler component on the same object. Tests compare them before, during and after the stop to
 * show both when the news comes and that it comes once.
 */
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tests.Rendering.Particles;

public class StopTests
{
    private readonly ParticleScene _fixture = new();
    private readonly ParticleSystem _system;
    private readonly StopListener _listener;
    private int _stopped;

    /// <summary>
    /// Sits on the system's own object and is reached through the Callback stop action set in the
    /// constructor. The other actions must leave Calls at 0.
    /// </summary>
    private sealed class StopListener : Component, IParticleSystemStoppedHandler
    {
        public int Calls;
        public void OnParticleSystemStopped() => Calls++;
    }

    /// <summary>A looping stream: 20 particles a second, each living half a second.</summary>
    public StopTests()
    {
        _system = _fixture.NewSystem();
        _system.Main.Looping = true;
        _system.Main.StartLifetime = 0.5f;
        _system.Main.StopAction = ParticleStopAction.Callback;
        _system.Emission.RateOverTime = 20f;
        _system.Stopped += _ => _stopped++;
        _listener = _system.SceneObject.AddComponent<StopListener>();
    }

    [Fact]
    public void Stop_emitting_lets_the_live_particles_finish_and_then_tells_once()
    {
        _system.Play();
        _fixture.Run(1f);
        int atStop = _system.ParticleCount;

        _system.Stop();

        Assert.True(atStop > 5);
        Assert.False(_system.IsEmitting);
        Assert.True(_system.IsPlaying && _system.IsAlive());
        int last = atStop;
        // Particles are born 0.05 s apart, so the youngest still has about 0.45 s to live at the
        // stop. The system therefore stays populated, and silent, through this run.
        _fixture.Run(0.45f, afterEachFrame: () =>
        {
            Assert.True(_system.ParticleCount <= last, "no particle may be born after the stop");
            last = _system.ParticleCount;
            Assert.Equal(0, _stopped);
        });
        Assert.True(_system.ParticleCount > 0);

        // Brings the time since the stop to 0.55 s, past the 0.5 s lifetime, so the last particle
        // is gone and the end is announced.
        _fixture.Run(0.1f);
        Assert.Equal(0, _system.ParticleCount);
        Assert.Equal(1, _stopped);
        Assert.Equal(1, _listener.Calls);
        Assert.False(_system.IsPlaying || _system.IsAlive());

        // More frames on a finished system must not announce the end again.
        _fixture.Run(0.5f);
        Assert.Equal(1, _stopped);
        Assert.Equal(1, _listener.Calls);
    }

    [Fact]
    public void Stop_and_clear_empties_the_system_and_its_children_and_tells_at_once()
    {
        ParticleSystem child = _fixture.NewSystem("child", _system.Transform);
        child.Main.Looping = true;
        child.Emission.RateOverTime = 20f;
        int childStops = 0;
        child.Stopped += _ => childStops++;
        _system.Play();
        _fixture.Run(0.5f);
        Assert.True(child.ParticleCount > 0 && _system.ParticleCount > 0);

        // The checks that follow come before another frame, so clearing and both notifications
        // must happen inside this call.
        _system.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);

        Assert.Equal(0, _system.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(1, _stopped);
        Assert.Equal(1, childStops);
        Assert.Equal(1, _listener.Calls);
        // Both systems loop, so emission that had survived the stop would show up in this half
        // second.
        _fixture.Run(0.5f);
        Assert.Equal(0, _system.ParticleCount + child.ParticleCount);
        Assert.Equal(1, _stopped);
    }

    [Fact]
    public void A_child_still_emitting_keeps_a_stopped_parent_playing()
    {
        ParticleSystem child = _fixture.NewSystem("child", _system.Transform);
        child.Main.Looping = true;
        child.Emission.RateOverTime = 20f;
        _system.Play();
        _fixture.Run(0.2f);

        // The parent's own particles are gone 0.5 s later, yet the child goes on looping. The
        // parent's end waits for its children, so Stopped stays silent for the full second.
        _system.Stop(withChildren: false);
        _fixture.Run(1f);

        Assert.Equal(0, _system.ParticleCount);
        Assert.Equal(0, _stopped);
        Assert.True(_system.IsPlaying);
    }

    [Fact]
    public void A_non_looping_system_finishes_on_its_own_after_its_cycle_and_last_particle()
    {
        _system.Main.Looping = false;
        _system.Main.Duration = 1f;
        var stoppedAt = new List<double>();
        // Records the scene time of each stop. The cycle ends at 1 s and the last particle lives
        // until 1.5 s; with 0.05 s frames the end may be noticed one frame later, at 1.55 s.
        _system.Stopped += _ => stoppedAt.Add(_fixture.Scene.Clock.Time);
        _system.Play();

        _fixture.Run(2f, 0.05f);

        // The last particle is born at the end of the cycle and lives half a second.
        Assert.InRange(Assert.Single(stoppedAt), 1.5 - 1e-3, 1.55 + 1e-3);
    }

    /// <summary>
    /// Both kinds of stop are tried, since a system that was not playing has no end to announce.
    /// </summary>
    [Fact]
    public void Stopping_what_never_played_tells_nobody()
    {
        _system.Stop();
        _system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        _fixture.Run(0.1f);

        Assert.Equal(0, _stopped);
        Assert.Equal(0, _listener.Calls);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true, false)]
    [InlineData(ParticleStopAction.Disable, false, false)]
    [InlineData(ParticleStopAction.Destroy, false, true)]
    public void The_stop_action_runs_on_the_systems_object(ParticleStopAction action, bool activeAfter, bool destroyedAfter)
    {
        _system.Main.StopAction = action;
        _system.Play();
        _fixture.Run(0.2f);

        _system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);

        // Read straight after Stop, without a tick, so the action must already have taken effect.
        // The first value is true only for an object that is both active and not destroyed.
        Assert.Equal(activeAfter, _system.SceneObject.ActiveSelf && !_system.SceneObject.IsDestroyed);
        Assert.Equal(destroyedAfter, _system.SceneObject.IsDestroyed);
        Assert.Equal(0, _listener.Calls);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Play_with_children_starts_the_child_systems_except_sub_emitters(bool withChildren, bool childIsSubEmitter, bool childPlays)
    {
        ParticleSystem child = _fixture.NewSystem("child", _system.Transform);
        // Registration has to come before Play, which skips children known as sub-emitters because
        // their parent's particles trigger them.
        if (childIsSubEmitter) _system.SubEmitters.AddSubEmitter(child, SubEmitterTrigger.Death);

        _system.Play(withChildren);

        Assert.Equal(childPlays, child.IsPlaying);
        Assert.Equal(childPlays, child.IsEmitting);
    }

    [Fact]
    public void Playing_again_while_finishing_starts_a_new_cycle()
    {
        _system.Play();
        _fixture.Run(0.5f);
        _system.Stop();
        // Shorter than the 0.5 s lifetime, so the system is still finishing and has not announced
        // its end when Play is called again.
        _fixture.Run(0.2f);

        _system.Play();
        _fixture.Run(1f);

        Assert.True(_system.IsEmitting);
        // The second run outlasts the particles of the first, so what is left comes from the new
        // cycle: 20 a second for 0.5 s makes 10, give or take one at the edges.
        Assert.InRange(_system.ParticleCount, 9, 11);
        Assert.Equal(0, _stopped);
    }
}
