/*
 * Drives single tweens and timelines through their handles and checks position, scale or colour,
 * the handle's flags and the callbacks logged. MoveRight supplies the usual subject, a linear
 * one-second move from 0 to 1 along X, so the expected X equals the seconds played after the
 * delay. The test framework builds a new instance for each test, which gives every test its own
 * scene, log and piece.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Restart, rewind, complete, goto, auto-kill, stale handles and destroyed targets.</summary>
public class PlaybackControlTests
{
    private readonly Scene _scene = new();
    private readonly CallLog _log = new();
    private readonly Transform _t;

    public PlaybackControlTests() => _t = _scene.CreateObject("piece").Transform;

    /// <summary>
    /// Logs "start" and "done", so a test can check both whether callbacks fired and in which
    /// order.
    /// </summary>
    private Tween MoveRight(float delay = 0f) =>
        _t.TweenMove(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(delay)
            .OnStart(_log.Note("start")).OnComplete(_log.Note("done"));

    [Fact]
    public void Restart_shows_the_start_at_once_waits_the_delay_again_and_keeps_the_start_values()
    {
        Tween move = MoveRight(delay: 0.5f).SetAutoKill(false);
        _scene.Run(0.7f, 0.1f);
        // 0.7 seconds less the delay of 0.5 leaves 0.2 of the move.
        Assert.Equal(0.2f, _t.Position.X, 4);

        // Moved away by hand so that the restart has to bring back the start value recorded
        // earlier, 0, and not take -3 as a new one.
        _t.Position = new Vector3(-3f, 0f, 0f);
        move.Restart();
        Assert.Equal(0f, _t.Position.X);
        _scene.Run(0.4f, 0.1f);
        Assert.Equal(0f, _t.Position.X);
        // Only 0.4 of the 0.5 second delay has passed again, so the second start has not been
        // reported yet.
        Assert.Equal(1, _log.Count("start"));
        _scene.Run(0.3f, 0.1f);
        Assert.Equal(2, _log.Count("start"));
        Assert.Equal(0.2f, _t.Position.X, 4);

        // Without the delay the next tick moves at once: 0.25 seconds give 0.25.
        move.Restart(includeDelay: false);
        _scene.Tick(0.25f);
        Assert.Equal(0.25f, _t.Position.X, 4);
    }

    [Fact]
    public void A_new_delay_on_a_kept_timeline_applies_on_restart()
    {
        Timeline pulse = _scene.Tweens.Timeline()
            .Append(_t.TweenPunchScale(new Vector3(-0.25f), 0.5f, vibrato: 1, elasticity: 0.5f))
            .SetLoops(-1)
            .SetDelay(0.1f);
        // After the 0.1 delay this is 0.6 seconds of play, 0.1 into the second punch, so the scale
        // is off its start.
        _scene.Run(0.7f, 0.05f);
        Assert.NotEqual(Vector3.One, _t.LocalScale);

        pulse.SetDelay(0.4f);
        pulse.Restart();
        Assert.Equal(Vector3.One, _t.LocalScale);
        // 0.35 seconds stay inside the new delay of 0.4, where the old one of 0.1 would already
        // show movement. The 0.2 after it reach 0.15 into the punch.
        _scene.Run(0.35f, 0.05f);
        Assert.Equal(Vector3.One, _t.LocalScale);
        _scene.Run(0.2f, 0.05f);
        Assert.NotEqual(Vector3.One, _t.LocalScale);
        Assert.True(pulse.IsPlaying);
    }

    [Fact]
    public void Rewind_goes_back_to_the_start_values_and_pauses()
    {
        Tween move = MoveRight();
        _scene.Tick(0.6f);
        move.Rewind();
        Assert.Equal(0f, _t.Position.X);
        Assert.False(move.IsPlaying);
        _scene.Tick(0.5f);
        Assert.Equal(0f, _t.Position.X);

        // Play after a rewind counts as a fresh run, so "start" is logged a second time.
        move.Play();
        _scene.Tick(0.5f);
        Assert.Equal(0.5f, _t.Position.X, 4);
        Assert.Equal(2, _log.Count("start"));
    }

    [Fact]
    public void A_kept_paused_pulse_restarts_and_rewinds_as_often_as_asked()
    {
        var cell = new FakeWidget { Color = Color.White };
        var red = new Color(1f, 0f, 0f);
        Tween pulse = _scene.Tweens.Color(cell, red, 0.5f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).Pause();
        // Paused before its first frame, the tween must not touch the colour.
        _scene.Tick(0.3f);
        Assert.Equal(Color.White, cell.Color);

        for (int round = 0; round < 3; round++)
        {
            pulse.Restart();
            // 0.75 seconds are halfway through the backward pass of a 0.5 second yoyo, so green is
            // halfway between red's 0 and white's 1.
            _scene.Run(0.75f, 0.05f);
            Assert.Equal(0.5f, cell.Color.g, 3);
            pulse.Rewind();
            Assert.Equal(Color.White, cell.Color);
            _scene.Tick(0.3f);
            Assert.Equal(Color.White, cell.Color);
            Assert.True(pulse.IsActive);
        }
    }

    [Fact]
    public void Rewinding_a_tween_that_never_started_leaves_the_target_alone()
    {
        Tween move = MoveRight(delay: 1f);
        // The delay is still running, so the tween has written nothing and has nothing to put
        // back; 7 must stay.
        _t.Position = new Vector3(7f, 0f, 0f);
        move.Rewind();
        Assert.Equal(7f, _t.Position.X);
    }

    [Fact]
    public void Complete_jumps_to_the_end_fires_completion_once_and_kills()
    {
        Tween move = MoveRight(delay: 0.3f);
        _scene.Tick(0.1f);
        // Called inside the delay, so "start" is still owed and must be logged before "done". The
        // second call finds the tween finished and adds nothing.
        move.Complete();
        move.Complete();
        Assert.Equal(1f, _t.Position.X);
        Assert.Equal(["start", "done"], _log.Entries);
        Assert.False(move.IsActive);
        _scene.Tick(1f);
        Assert.Equal(2, _log.Entries.Count);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_the_pass_under_way()
    {
        Tween spin = _t.TweenLocalMove(new Vector3(0f, 2f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false)
            .OnComplete(_log.Note("done"));
        // 1.25 seconds are in the second, backward pass, whose end is the start height. Completing
        // therefore gives 0, not 2.
        _scene.Tick(1.25f);
        spin.Complete();
        Assert.Equal(0f, _t.LocalPosition.Y);
        Assert.True(spin.IsComplete);
        Assert.Equal(["done"], _log.Entries);
    }

    [Fact]
    public void With_auto_kill_off_a_complete_tween_stays_and_can_play_again()
    {
        Tween move = MoveRight().SetAutoKill(false);
        _scene.Run(1.5f, 0.1f);
        Assert.True(move.IsActive);
        Assert.True(move.IsComplete);
        Assert.False(move.IsPlaying);
        Assert.Equal(1, _scene.Tweens.ActiveCount);

        move.Restart();
        _scene.Tick(0.4f);
        Assert.Equal(0.4f, _t.Position.X, 4);
        // 0.4 and 1 second together pass the end again, giving a second "start" and "done" pair.
        _scene.Tick(1f);
        Assert.Equal(["start", "done", "start", "done"], _log.Entries);

        move.Kill();
        _scene.Tick(0.1f);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Goto_shows_a_moment_without_callbacks_and_playing_goes_on_from_there()
    {
        Tween move = MoveRight().SetLoops(2, LoopType.Yoyo);
        // 1.25 is a quarter into the way back, so X is 1 - 0.25 = 0.75.
        move.Goto(1.25f);
        Assert.Equal(0.75f, _t.Position.X, 4);
        move.Goto(0.5f);
        Assert.Equal(0.5f, _t.Position.X, 4);
        Assert.Empty(_log.Entries);
        _scene.Tick(0.25f);
        Assert.Equal(0.75f, _t.Position.X, 4);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_pooled_state()
    {
        Tween old = MoveRight();
        object? oldCore = old.Core;
        old.Kill();
        // This tick comes between the kill and the next tween, which is then checked to have taken
        // over the same core object.
        _scene.Tick(0.01f);

        Tween fresh = _t.TweenMove(new Vector3(0f, 0f, 4f), 1f).SetEase(Ease.Linear);
        Assert.Same(oldCore, fresh.Core);

        Assert.False(old.IsActive);
        // Each of these calls would disturb the fresh tween if the old handle still reached the
        // shared core: it would wait, pause, restart or end early.
        old.SetDelay(5f).SetLoops(-1).SetEase(Ease.InBack).Pause();
        old.Restart();
        old.Complete();
        old.Kill();
        Assert.Equal(0f, old.Elapsed);
        Assert.Equal(0f, old.Duration());

        _scene.Tick(0.5f);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(2f, _t.Position.Z, 4);
        _scene.Tick(0.6f);
        Assert.Equal(4f, _t.Position.Z);
        Assert.False(fresh.IsActive);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_default_handle_means_no_tween()
    {
        Tween none = default;
        Timeline noTimeline = default;
        // The callbacks throw, so the test fails if a default handle ever runs one.
        none.SetDelay(1f).OnComplete(() => throw new InvalidOperationException()).Play().Restart();
        noTimeline.Append(none).AppendCallback(() => throw new InvalidOperationException()).Complete();
        Assert.False(none.IsActive || noTimeline.IsActive || none.IsPlaying);
        Assert.Equal(none, noTimeline);
        Assert.False(none.AsTimeline().IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_silently_also_inside_a_timeline()
    {
        Transform other = _scene.CreateObject("other").Transform;
        Tween alone = MoveRight().OnKill(_log.Note("killed"));
        Timeline timeline = _scene.Tweens.Timeline()
            .Append(other.TweenScale(2f, 0.5f).OnComplete(_log.Note("other done")))
            .Join(_t.TweenScale(3f, 0.5f).OnComplete(_log.Note("inner done")))
            .OnComplete(_log.Note("timeline done"));
        _scene.Tick(0.2f);

        // The timeline keeps playing its other child: 0.6 seconds in all pass the 0.5 second end.
        // "inner done" and "killed" must be missing from the log, while "start" comes from the
        // lone move's first tick.
        _scene.Destroy(_t.SceneObject);
        _scene.Tick(0.2f);
        _scene.Tick(0.2f);

        Assert.False(alone.IsActive);
        Assert.False(timeline.IsActive);
        Assert.Equal(["start", "other done", "timeline done"], _log.Entries);
    }
}
