/*
 * Checks how board pieces behave as time passes: hits, moves, falls, turns, spawning, the
 * selection pulse and reuse from the pool. Most tests spawn a piece through the fixture, start an
 * animation, then step the clock to just short of its end or just past it and look at what has
 * changed. Nothing advances between steps, so the state right after a call can be asserted too.
 * xUnit builds a new instance of the class per case, so each case has its own fixture; the static
 * hit event is shared and must be unsubscribed by hand.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Tweening;

namespace Morvel.Arrows.Tests.Board;

public class EntityTests
{
    private readonly PieceFixture _f = new();

    /// <summary>
    /// Passes when the points are strictly closer than the tolerance, since animated values gather
    /// rounding error. Checks that need an exact value use Assert.Equal instead.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_fresh_piece_has_its_templates_hit_points_and_a_name_from_its_kind_and_position()
    {
        BoxSimple box = _f.Spawn<BoxSimple>(EntityType.BoxSimple, new Vector2Int(2, 3));
        Assert.Equal(1, box.HitPoints);
        Assert.Equal("BoxSimple, (2, 3)", box.SceneObject.Name);
        Assert.Same(_f.Container, box.Transform.Parent);
        Assert.False(box.CanMatch());
    }

    [Fact]
    public void A_survivor_raises_OnHit_once_when_its_match_timeline_reaches_the_hit_and_a_destroyed_piece_never()
    {
        // One hit leaves this piece with 1 of its 2 points, while the same hit uses up the single
        // point of the weak one.
        BoxSimple tough = _f.Spawn<BoxSimple>(EntityType.BoxSimple, new Vector2Int(0, 0), hitPoints: 2);
        BoxSimple weak = _f.Spawn<BoxSimple>(EntityType.BoxSimple, new Vector2Int(1, 0));
        var hits = new List<Entity>();
        void OnHit(Entity e) => hits.Add(e);
        // The event is static, so without the removal in the finally block this handler would stay
        // attached during later tests.
        Entity.OnHit += OnHit;
        try
        {
            tough.Hit();
            weak.Hit();
            var started = new List<Entity>();
            var completed = new List<Entity>();
            Assert.True(tough.DoMatchAnimation(0.5f, out Timeline _, started.Add, completed.Add));
            Assert.True(weak.DoMatchAnimation(0.5f, out Timeline _, null, null));
            // A second request while the first timeline is pending is refused: it returns false
            // and hands out an inactive timeline.
            Assert.False(tough.DoMatchAnimation(0.5f, out Timeline refused, null, null));
            Assert.False(refused.IsActive);

            // 0.4 s is still short of the 0.5 s delay; the next step brings the total to 0.6 s and
            // past it.
            _f.Step(0.4f);
            Assert.Empty(hits);
            Assert.False(tough.Interactable);
            _f.Step(0.2f);

            // Both pieces report into the same list, so a single entry also proves that the
            // destroyed one stayed silent.
            Assert.Equal([tough], hits);
            // Each callback is handed the piece it was given for.
            Assert.Equal([tough], started);
            Assert.Equal([tough], completed);
            Assert.True(tough.DoMatchAnimation(0f, out Timeline _, null, null)); // the first one has ended
        }
        finally
        {
            Entity.OnHit -= OnHit;
        }
    }

    /// <summary>
    /// Facing right from x = 3, two steps back end at 3 - 2 = 1 and two forward at 3 + 2 = 5. Back
    /// with -2 also ends at 1, so the sign of the count does not reverse the move.
    /// </summary>
    [Theory]
    [InlineData(RelativeDirection.Back, 2, 1, 2)]
    [InlineData(RelativeDirection.Back, -2, 1, 2)]
    [InlineData(RelativeDirection.Forward, 2, 5, 2)]
    public void Move_slides_the_root_along_the_facing_and_keeps_the_board_position(RelativeDirection relative, int steps, int expectedX, int expectedY)
    {
        Arrow arrow = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(3, 2), Direction.Right);
        Timeline move = arrow.Move(relative, steps);

        // The extra 0.05 s carries the clock past the end, so the result does not hang on rounding
        // at the last instant.
        _f.Step(move.Duration() + 0.05f);

        // Board y lies along world Z, so (x, y) is expected at (x, 0, y).
        Near(new Vector3(expectedX, 0, expectedY), arrow.Transform.Position);
        Assert.Equal(new Vector2Int(3, 2), arrow.Position);
        Assert.True(arrow.Interactable);
    }

    [Fact]
    public void MoveTo_changes_the_board_position_before_the_fall_plays()
    {
        Arrow arrow = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(1, 4));
        Tween fall = arrow.MoveTo(new Vector2Int(1, 1), immediate: false);
        Assert.Equal(new Vector2Int(1, 1), arrow.Position);
        // The model still stands at the old row; only the board position has changed so far.
        Near(new Vector3(1, 0, 4), arrow.Transform.Position);
        _f.Step(fall.Duration() + 0.05f);
        Near(new Vector3(1, 0, 1), arrow.Transform.Position);

        // An immediate move returns an inactive tween and has placed the piece without a step.
        Assert.False(arrow.MoveTo(new Vector2Int(0, 0), immediate: true).IsActive);
        Near(Vector3.Zero, arrow.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawn_starts_small_ends_at_full_size_and_only_then_becomes_interactable(bool fromMerge)
    {
        Timeline spawn = _f.SpawnAnimated(out BoxSimple box, fromMerge);
        float start = fromMerge ? _f.Settings.SpawnFromMergeStartScale : _f.Settings.DefaultSpawnStartScale;
        Near(new Vector3(start), box.modelParent.LocalScale);

        // Stops 0.05 s before the end; the 0.1 s step after it crosses the end.
        _f.Step(spawn.Duration() - 0.05f);
        Assert.False(box.Interactable);
        _f.Step(0.1f);

        Assert.True(box.Interactable);
        Near(Vector3.One, box.modelParent.LocalScale);
    }

    [Fact]
    public void The_selection_pulse_is_reused_and_stopping_it_leaves_scale_exactly_one()
    {
        Arrow arrow = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(0, 0));
        arrow.StartSelectionTween(0f);
        _f.Step(0.2f);
        int running = _f.Scene.Tweens.ActiveCount;
        arrow.StartSelectionTween(0.1f);
        // A second start must not add a tween, or two would write the same scale.
        Assert.Equal(running, _f.Scene.Tweens.ActiveCount);
        // The check below needs a moment when the pulse is away from size one, so a change to its
        // timing can break it.
        _f.Step(0.37f);
        Assert.NotEqual(Vector3.One, arrow.modelParent.LocalScale);

        arrow.StopSelectionTween();
        Assert.Equal(Vector3.One, arrow.modelParent.LocalScale);
        // A tween that had survived the stop would move the scale again during this step.
        _f.Step(0.5f);
        Assert.Equal(Vector3.One, arrow.modelParent.LocalScale);
    }

    [Fact]
    public void Merge_scale_grows_by_the_multiplier_per_absorbed_arrow()
    {
        Arrow arrow = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(0, 0));
        arrow.SetMergeScale(3);
        // Three absorbed arrows at 0.1 each: 1 + 3 × 0.1 = 1.3.
        Near(new Vector3(1.3f), arrow.modelParent.LocalScale);
    }

    [Fact]
    public void A_turn_faces_the_model_along_the_direction_and_a_new_turn_replaces_the_old()
    {
        Arrow arrow = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(0, 0), Direction.Up);
        Near(Vector3.UnitZ, arrow.modelParent.Forward);

        // The first turn gets only 0.1 s before the second is requested; the final facing and
        // interactability must come from the second.
        arrow.SetDirection(Direction.Right, immediate: false);
        _f.Step(0.1f);
        Tween second = arrow.SetDirection(Direction.Down, immediate: false);
        _f.Step(second.Duration() + 0.05f);

        Assert.Equal(Direction.Down, arrow.Direction);
        Near(-Vector3.UnitZ, arrow.modelParent.Forward);
        Assert.True(arrow.Interactable);
    }

    [Fact]
    public void Plain_arrows_match_only_their_own_kind_and_colour()
    {
        // Blue differs from red in colour alone and special in kind alone, so each refusal has one
        // cause.
        Arrow red = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(0, 0), color: EntityColor.Red);
        Arrow otherRed = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(1, 0), color: EntityColor.Red);
        Arrow blue = _f.Spawn<Arrow>(EntityType.Arrow, new Vector2Int(2, 0), color: EntityColor.Blue);
        Arrow special = _f.Spawn<Arrow>(EntityType.ForwardArrow, new Vector2Int(3, 0), color: EntityColor.Red);

        Assert.True(red.IsSelectionCompatible(otherRed));
        Assert.False(red.IsSelectionCompatible(blue));
        Assert.False(red.IsSelectionCompatible(special));
    }

    [Fact]
    public void A_plus_arrow_never_turns_and_reports_no_facing()
    {
        // A facing is requested on purpose: the piece must still report None and keep its model
        // along +Z.
        ArrowPlus plus = _f.Spawn<ArrowPlus>(EntityType.PlusArrow, new Vector2Int(1, 1), Direction.Right);
        Assert.Equal(Direction.None, plus.Direction);
        Near(Vector3.UnitZ, plus.modelParent.Forward);
        Assert.True(plus.CanMatch());
    }

    [Fact]
    public void A_fired_special_arrow_shows_its_parts_at_rest_again_when_reused()
    {
        _f.Settings.MatchForwardPositionOffset = 3f;
        _f.Settings.MatchForwardMovementDuration = 0.2f;
        ArrowMirror mirror = _f.Spawn<ArrowMirror>(EntityType.MirrorArrow, new Vector2Int(1, 1), Direction.Right);
        Assert.True(mirror.DoMatchAnimation(0f, out Timeline fire, null, null));
        _f.Step(fire.Duration() + 0.05f);
        // Shows that firing really moved the part; otherwise the rest positions checked below
        // would prove nothing.
        Assert.NotEqual(Vector3.Zero, mirror.arrowFront.LocalPosition);

        _f.Scene.Pool.Return(mirror.SceneObject);
        var reused = (ArrowMirror)_f.Scene.Pool.Take(mirror.SceneObject.Template!, Vector3.Zero, Quaternion.Identity).GetComponent<ArrowMirror>()!;

        // The reset only counts if the pool handed back the very piece that was fired.
        Assert.Same(mirror, reused);
        Assert.Equal(Vector3.Zero, reused.arrowFront.LocalPosition);
        Assert.Equal(Vector3.Zero, reused.arrowBack.LocalPosition);
    }

    [Fact]
    public void A_hard_box_with_three_hit_points_keeps_its_shell_after_one_hit_and_loses_it_on_the_second()
    {
        // The hits take the points from 3 to 2, where the shell stays, and then to 1, where it
        // goes.
        BoxHard box = _f.Spawn<BoxHard>(EntityType.BoxHard, new Vector2Int(0, 0), hitPoints: 3);
        Assert.True(box.outerLayer[0].ActiveSelf);

        box.Hit();
        box.DoMatchAnimation(0.1f, out Timeline first, null, null);
        _f.Step(first.Duration() + 0.05f);
        Assert.True(box.outerLayer[0].ActiveSelf);

        box.Hit();
        box.DoMatchAnimation(0.1f, out Timeline second, null, null);
        _f.Step(0.05f);
        Assert.True(box.outerLayer[0].ActiveSelf); // the shell breaks when the hit lands, after its delay
        // With 0.05 s already played, stepping the whole duration again ends past the timeline.
        _f.Step(second.Duration());
        Assert.False(box.outerLayer[0].ActiveSelf);
        Assert.Equal(1, box.HitPoints);

        _f.Scene.Pool.Return(box.SceneObject);
        // The result is not kept: the check reads the same box, relying on the pool to hand that
        // instance out again with its shell restored.
        _f.Scene.Pool.Take(box.SceneObject.Template!, Vector3.Zero, Quaternion.Identity);
        Assert.True(box.outerLayer[0].ActiveSelf);
    }
}
