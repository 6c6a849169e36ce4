/*
 * Checks what still runs after tweens and timelines are killed, restarted or started, from outside
 * or from a callback during an update. Most tests write callback names to a CallLog and compare
 * the whole list, so an extra, missing or misplaced call fails. Board builds the timeline that
 * several of them share, with a nested timeline inside it. The tests either drive a bare
 * TweenRunner through Update or, when a transform is involved, a scene through Tick.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Killing, by handle and by id, and callbacks that start or kill tweens mid-update.</summary>
public class KillTests
{
    private const int Gameplay = 1984;

    /// <summary>A timeline with callbacks spread over 2 s, one of them in a nested timeline.</summary>
    private static Timeline Board(TweenRunner r, CallLog log, string name)
    {
        // Counted from the start of the board, "early" comes at 0.25 s, the nested callback at 0.5
        // + 0.4 = 0.9 s, the nested tween and the nested timeline end at 1.4 s, and "late" comes
        // at 1.8 s. The board's own step and completion callbacks follow "late".
        Timeline nested = r.Timeline()
            .AppendInterval(0.4f)
            .AppendCallback(log.Note(name + " nested cb"))
            .Append(r.FloatValue(0f, 1f, 0.5f, _ => { }).OnComplete(log.Note(name + " nested tween done")))
            .OnComplete(log.Note(name + " nested done"));
        return r.Timeline()
            .InsertCallback(0.25f, log.Note(name + " early"))
            .Insert(0.5f, nested)
            .InsertCallback(1.8f, log.Note(name + " late"))
            .OnStepComplete(log.Note(name + " step"))
            .OnComplete(log.Note(name + " done"));
    }

    [Fact]
    public void Kill_by_id_leaves_no_callback_of_the_killed_timelines_or_their_children_to_run()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        Board(r, log, "a").SetId(Gameplay);
        Board(r, log, "b").SetId(Gameplay);
        Timeline survivor = Board(r, log, "c");
        Tween single = r.FloatValue(0f, 1f, 1f, _ => log.Entries.Add("tick")).SetId(Gameplay);

        r.Update(0.3f);
        // The tweens are updated in the order they were started, so the boards come before the
        // single tween.
        Assert.Equal(["a early", "b early", "c early", "tick"], log.Entries);
        log.Entries.Clear();

        // Counts the two boards and the single tween; what is inside the boards is not counted
        // separately. The id must be free at once, without another update.
        Assert.Equal(3, r.Kill(Gameplay));
        Assert.False(r.IsTweening(Gameplay));
        Assert.False(single.IsActive);
        // 3 s in all, well past the end of a board, so any callback left behind would have had its
        // chance to run.
        for (int i = 0; i < 30; i++) r.Update(0.1f);

        Assert.Equal(["c nested cb", "c nested tween done", "c nested done", "c late", "c step", "c done"], log.Entries);
        Assert.False(survivor.IsActive);
        Assert.Equal(0, r.ActiveCount);
    }

    [Fact]
    public void Kill_by_id_reaches_inside_timelines_and_spares_the_rest()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        Timeline nested = r.Timeline()
            .AppendInterval(0.5f)
            .AppendCallback(log.Note("nested cb"))
            .SetId(Gameplay);
        r.Timeline().Append(nested).AppendCallback(log.Note("outer cb"));

        r.Update(0.2f);
        Assert.True(r.IsTweening(Gameplay));
        // Only the nested timeline has the id. The outer one is neither counted nor stopped, and
        // its callback after the nested part still runs.
        Assert.Equal(1, r.Kill(Gameplay));
        r.Update(1f);

        Assert.Equal(["outer cb"], log.Entries);
    }

    [Fact]
    public void Kill_by_id_with_complete_runs_what_is_left_once_and_then_nothing()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        Board(r, log, "a").SetId(Gameplay);
        r.Update(0.3f);
        log.Entries.Clear();

        // Completing plays the rest of the board in its normal order, nested callbacks first. "a
        // early" has already run and must not come again, and the updates that follow must add
        // nothing.
        Assert.Equal(1, r.Kill(Gameplay, complete: true));
        for (int i = 0; i < 30; i++) r.Update(0.1f);

        Assert.Equal(["a nested cb", "a nested tween done", "a nested done", "a late", "a step", "a done"], log.Entries);
    }

    [Fact]
    public void Kill_by_handle_runs_the_kill_callback_once_and_nothing_else()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        Timeline board = Board(r, log, "a").OnKill(log.Note("killed"));
        r.Update(0.3f);
        board.Kill();
        // The second Kill goes through a handle that is no longer active and must not run the kill
        // callback again.
        board.Kill();
        r.Update(5f);
        Assert.Equal(["a early", "killed"], log.Entries);
    }

    [Fact]
    public void A_callback_killing_its_own_timeline_stops_the_rest_of_the_frame()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        // Declared first because the callback captures the variable; it holds the real handle by
        // the time an update runs the callback.
        Timeline timeline = default;
        timeline = r.Timeline()
            .InsertCallback(0.2f, () =>
            {
                log.Entries.Add("first");
                timeline.Kill();
            })
            .InsertCallback(0.3f, log.Note("second"))
            .OnComplete(log.Note("done"));

        // One update of 1 s spans both callback times, so "second" stays out of the log only if
        // the kill takes effect in the middle of the frame.
        r.Update(1f);
        r.Update(1f);

        Assert.Equal(["first"], log.Entries);
        Assert.Equal(0, r.ActiveCount);
    }

    [Fact]
    public void A_callback_restarting_its_own_timeline_ends_that_frame_for_it()
    {
        var r = new TweenRunner();
        var log = new CallLog();
        Timeline timeline = default;
        int restarts = 0;
        timeline = r.Timeline()
            .InsertCallback(0.2f, () =>
            {
                log.Entries.Add("a");
                // Restarts only the first time; otherwise the timeline would never get past this
                // callback to "b".
                if (restarts++ == 0) timeline.Restart();
            })
            .InsertCallback(0.3f, log.Note("b"));

        r.Update(1f);
        // The 0.8 s left over after the restart are dropped. If they were played, "a" and "b"
        // would both be logged here. From zero, the next updates reach 0.25 s, past "a", and then
        // 0.35 s, past "b".
        Assert.Equal(["a"], log.Entries);
        r.Update(0.25f);
        Assert.Equal(["a", "a"], log.Entries);
        r.Update(0.1f);
        Assert.Equal(["a", "a", "b"], log.Entries);
    }

    [Fact]
    public void Handles_to_the_children_of_a_killed_timeline_go_stale()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        Tween child = t.TweenScale(2f, 1f);
        scene.Tweens.Timeline().Append(child).SetId(Gameplay);
        scene.Tick(0.1f);

        scene.Tweens.Kill(Gameplay);
        scene.Tick(0.1f);
        // Started after the kill and one more tick, when the killed child's storage may be in use
        // again. The old handle's Kill on the next line must not stop this new tween.
        Tween reuser = t.TweenScale(3f, 0.5f);
        child.Kill();
        scene.Tick(1f);

        Assert.False(child.IsActive);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.False(reuser.IsActive);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_one_during_an_update_is_not_updated_again()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("target").Transform;
        var log = new CallLog();
        Tween victim = default;
        // Started before the victim, so it is updated first and kills the victim before that one
        // has moved the transform. In the second tick it calls Kill on a dead handle, which must
        // do nothing.
        scene.Tweens.FloatValue(0f, 1f, 1f, _ => victim.Kill()).OnUpdate(log.Note("killer"));
        victim = t.TweenMove(new Vector3(5f, 0f, 0f), 1f).OnUpdate(log.Note("victim")).OnComplete(log.Note("victim done"));

        scene.Tick(0.5f);
        scene.Tick(1f);

        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(["killer", "killer"], log.Entries);
    }

    [Fact]
    public void Tweens_started_during_an_update_play_from_the_next_frame()
    {
        var r = new TweenRunner();
        var values = new List<float>();
        int completions = 0;
        Tween child = default;
        for (int i = 0; i < 3; i++)
        {
            r.FloatValue(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
            {
                completions++;
                child = r.FloatValue(10f, 20f, 1f, values.Add).SetEase(Ease.Linear);
            });
        }

        r.Update(0.2f);
        Assert.Equal(3, completions);
        Assert.Empty(values);
        Assert.Equal(3, r.ActiveCount);
        // The finished tweens had 0.1 s of the update left over, and the new ones must not receive
        // it. If they did, the next update would show 16 instead of 15.
        Assert.Equal(0f, child.Elapsed);

        r.Update(0.5f);
        Assert.Equal([15f, 15f, 15f], values);
    }

    [Fact]
    public void Kill_all_and_kill_by_target()
    {
        var scene = new Scene();
        Transform a = scene.CreateObject("a").Transform;
        Transform b = scene.CreateObject("b").Transform;
        Tween moveA = a.TweenMove(Vector3.One, 1f);
        Tween scaleA = a.TweenScale(2f, 1f);
        Tween moveB = b.TweenMove(Vector3.One, 1f);

        // Kills by target: both tweens of a and none of b. Only moveB is then left for KillAll to
        // count.
        Assert.Equal(2, scene.Tweens.Kill(a));
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.Equal(1, scene.Tweens.KillAll());
        scene.Tick(2f);
        // No tick ran before the kill, and killing without complete must not jump to the end
        // value, so b is still where it began.
        Assert.Equal(Vector3.Zero, b.Position);
    }
}
