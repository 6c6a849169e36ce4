/*
 * Plays levels on the real level screen and checks when a tutorial finger shows, hides, changes
 * path and moves. TutorialScreen supplies the screen, the shipped tutorials and ones added by a
 * test; an added tutorial must exist before its level is loaded, and LoadAndPresent then runs the
 * goals' presentation to the end, after which the finger shows. Tests that watch static game
 * events subscribe for one action and unsubscribe in a finally block. Motion is compared, frame by
 * frame, with FingerPass, which works out the finger's place and scale from the tutorial's own
 * timings.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Flow;
using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Tweening;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation.Tutorial;

/// <summary>When the tutorial fingers show and hide, and how the finger moves, on the real level screen.</summary>
public sealed class TutorialFingerTests
{
    /// <summary>
    /// In screen pixels, compared by AssertNear as a strict upper bound on the distance.
    /// </summary>
    private const float PixelTolerance = 0.5f;

    [Fact]
    public void The_finger_and_its_caption_appear_only_once_the_goals_have_been_presented()
    {
        using var s = new TutorialScreen();
        LevelData level = s.T.MainLevel("Tutorial_Chain");
        var tutorial = Assert.IsType<TutorialFinger>(s.For(level));
        s.T.Load(level);

        // Runs until the first presentation end is recorded, checking before each step that
        // nothing shows yet; 600 frames is the limit, so a presentation that never ends fails
        // instead of hanging.
        for (int frame = 0; s.S.AnimationEnds.Count == 0; frame++)
        {
            Assert.True(frame < 600, "the presentation never ended");
            Assert.False(tutorial.IsShown, $"the finger is shown at {s.S.Now:0.00} s, during the presentation");
            Assert.False(tutorial.caption!.SceneObject.ActiveSelf, $"the caption is shown at {s.S.Now:0.00} s");
            s.T.Step();
        }
        Assert.True(tutorial.IsShown);
        Assert.True(tutorial.caption!.SceneObject.ActiveSelf);
        Assert.Equal(s.S.PresentationTime, s.S.AnimationEnds[0], 0.05);

        // Two frames into the pass the finger is still in its opening wait, so it stands on the
        // first cell at full size.
        s.T.Step(2);
        AssertNear(s.CellOnScreen(tutorial.fingerPath[0]), TutorialScreen.FingerOnScreen(tutorial));
        Assert.Equal(Vector3.One, tutorial.finger.LocalScale);
    }

    [Fact]
    public void Loading_another_level_keeps_every_finger_hidden_also_after_its_presentation()
    {
        using var s = new TutorialScreen();
        s.LoadAndPresent(s.T.MainLevel("Tutorial_Chain"));
        Assert.Single(s.All, t => t.IsShown);

        s.T.Load(s.T.MainLevel("Level_001"));
        Assert.DoesNotContain(s.All, t => t.IsShown);
        s.T.StepSeconds(s.S.PresentationTime + 2f);

        // One end per load: without the second, the finger would be hidden merely because the new
        // presentation was still running.
        Assert.Equal(2, s.S.AnimationEnds.Count);
        Assert.DoesNotContain(s.All, t => t.IsShown || t.IsActive);
        // The pattern also passes over multi-finger tutorials and fingers whose caption is null,
        // since neither can match it.
        Assert.DoesNotContain(s.All, t => t is TutorialFinger { caption.SceneObject.ActiveSelf: true });
    }

    /// <summary>The multi-finger tutorial keeps its level when play is left; the single finger forgets it until the level is loaded again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_play_hides_the_finger_at_once(bool multi)
    {
        using var s = new TutorialScreen();
        TestLevel level = TutorialScreen.RedBoard();
        TutorialFingerBase tutorial = multi
            ? s.AddMulti(level, [P(0, 0), P(1, 0)], [P(0, 2), P(1, 2)])
            : s.AddSingle(level, "Join the reds", P(0, 0), P(1, 0));
        s.LoadAndPresent(level);
        Assert.True(tutorial.IsShown);

        // Records IsShown at the first state change, while it is being announced, and not after
        // the tap is over. It stays null if no change comes, and Assert.False fails on null.
        bool? shownWhenLeft = null;
        void OnChanged(GameState state) => shownWhenLeft ??= tutorial.IsShown;
        GameManager.GameStateChanged += OnChanged;
        try
        {
            s.S.Tap(s.S.Panel.homeButton);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and run in
            // later ones.
            GameManager.GameStateChanged -= OnChanged;
        }

        Assert.Equal(GameState.Home, GameManager.CurrentState);
        Assert.False(shownWhenLeft);
        Assert.Equal(multi, tutorial.IsActive);
        if (tutorial is TutorialFinger single)
        {
            Assert.False(single.caption!.SceneObject.ActiveSelf);
            // A presentation that ends without the level being loaded again does not bring it back.
            TutorialScreen.RaiseAnimationEnd();
            Assert.False(single.IsShown);
        }

        s.LoadAndPresent(level);
        Assert.True(tutorial.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hit_that_clears_the_level_hides_the_finger(bool multi)
    {
        using var s = new TutorialScreen();
        TestLevel level = TutorialScreen.RedBoard();
        // Replaces the board's unreachable goal of 99 green with a single red, so one chain of
        // reds is enough to clear the level.
        level.objectives[0] = new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Red), 1);
        TutorialFingerBase tutorial = multi
            ? s.AddMulti(level, [P(0, 0), P(1, 0)], [P(0, 2), P(1, 2)])
            : s.AddSingle(level, "Join the reds", P(0, 0), P(1, 0));
        s.LoadAndPresent(level);
        bool? shownAtClear = null;
        void OnClear(LevelData l, LevelController c) => shownAtClear = tutorial.IsShown;
        LevelController.LevelClearStart += OnClear;
        try
        {
            // These cells lie on neither tutorial's paths, so the finger must go because the level
            // is cleared and not because its path was followed.
            s.Play([P(2, 2), P(3, 2)]);
        }
        finally
        {
            LevelController.LevelClearStart -= OnClear;
        }

        Assert.False(shownAtClear);
        // Hidden is not enough: the loop must have ended too, or it would go on running unseen.
        Assert.False(tutorial.FingerSequence.IsActive);
    }

    [Fact]
    public void The_second_path_follows_the_first_shot_a_second_later_a_second_shot_leaves_it_running_and_a_restart_goes_back_to_the_first()
    {
        using var s = new TutorialScreen();
        TestLevel level = TutorialScreen.RedBoard();
        Vector2Int[] first = [P(0, 0), P(1, 0)], second = [P(2, 3), P(3, 3), P(3, 4)];
        TutorialMultiFinger tutorial = s.AddMulti(level, first, second);
        s.LoadAndPresent(level);
        Assert.Equal(0, tutorial.CurrentPathIndex);
        AssertNear(s.CellOnScreen(first[0]), TutorialScreen.FingerOnScreen(tutorial));

        // Drag is used without settling, so that the wait below stops at the change of path and
        // the second's delay can be timed from there.
        s.S.Board.Drag([.. first.Select(c => (c.x, c.y))]);
        s.S.Board.StepUntil(() => tutorial.CurrentPathIndex == 1);
        Assert.Equal(Vector3.Zero, tutorial.finger.LocalScale);
        // Brackets the one-second delay: the finger is still at zero scale after 0.9 s and at full
        // size after 0.9 + 0.25 = 1.15 s.
        s.T.StepSeconds(0.9f);
        Assert.Equal(Vector3.Zero, tutorial.finger.LocalScale);
        s.T.StepSeconds(0.25f);
        Assert.Equal(Vector3.One, tutorial.finger.LocalScale);
        AssertNear(s.CellOnScreen(second[0]), TutorialScreen.FingerOnScreen(tutorial));

        s.S.Board.Settle();
        // Keeps the running timeline and its elapsed time, to tell a loop left alone from one
        // replaced or started over by the second shot.
        Timeline loop = tutorial.FingerSequence;
        float elapsed = loop.Elapsed;
        int matches = s.S.Board.Firings.Count;
        // A chain away from both paths; firing it must not move the tutorial on or back.
        s.Play([P(0, 1), P(1, 1)]);
        Assert.True(s.S.Board.Firings.Count > matches, "the second chain never fired");
        Assert.Equal(1, tutorial.CurrentPathIndex);
        Assert.True(loop.IsActive && loop == tutorial.FingerSequence, "the second path's loop was replaced");
        Assert.True(loop.Elapsed > elapsed + 1f, $"the loop went from {elapsed} s to {loop.Elapsed} s: it started over");

        s.S.Tap(s.S.Panel.replayButton);
        Assert.Equal(0, tutorial.CurrentPathIndex);
        Assert.False(tutorial.IsShown);
        Assert.False(loop.IsActive);
        // Replaying presents the goals again, so the finger returns only after that; 0.1 s is the
        // margin.
        s.T.StepSeconds(s.S.PresentationTime + 0.1f);
        Assert.True(tutorial.IsShown);
        AssertNear(s.CellOnScreen(first[0]), TutorialScreen.FingerOnScreen(tutorial));
    }

    /// <summary>
    /// One cell gives no drag steps at all. The other path crosses three columns and then four
    /// rows, so its two steps must last different times at one speed.
    /// </summary>
    public static TheoryData<string, Vector2Int[]> Paths() => new()
    {
        { "one cell: pressed and released in place", [P(1, 1)] },
        { "across and up: steps of different lengths on screen", [P(0, 0), P(3, 0), P(3, 4)] },
    };

    /// <summary>
    /// Frame by frame through one and a half passes, the finger is where the loop's steps put it:
    /// placed on the first cell, pressed, dragged cell to cell, each step lasting its on-screen
    /// length in scaled pixels over the speed, released, and placed again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void The_finger_presses_drags_at_its_speed_and_lifts_in_a_loop(string name, Vector2Int[] path)
    {
        using var s = new TutorialScreen();
        TestLevel level = TutorialScreen.RedBoard();
        TutorialFinger tutorial = s.AddSingle(level, "", path);
        tutorial.fingerSpeed = 300f;
        // A screen of twice the reference density halves a distance in scaled pixels, which is the
        // 0.5 passed to FingerPass below.
        s.T.World.Scene.Input.Fingers.ScreenDpi = 2f * s.T.World.Scene.Input.Fingers.ReferenceDpi;
        s.LoadAndPresent(level);

        // The board lies in the plane y = 0, with a cell's y running along world z; adding 0.5
        // takes its corner to its centre.
        Vector3[] points = [.. path.Select(c => s.T.World.Camera.WorldToScreenPoint(new Vector3(c.x + 0.5f, 0f, c.y + 0.5f)))];
        var model = new FingerPass(tutorial, points, scaling: 0.5f);
        Assert.Equal(model.Length, tutorial.FingerSequence.Duration(includeLoops: false), 1e-4f);
        bool pressedInPlace = false;
        // Elapsed keeps counting across passes, so going to 1.5 lengths covers the jump from the
        // last cell back to the first; the remainder below gives the time within the pass.
        while (tutorial.FingerSequence.Elapsed < model.Length * 1.5f)
        {
            float time = tutorial.FingerSequence.Elapsed % model.Length;
            (Vector2 at, float scale) = model.At(time);
            AssertNear(at, TutorialScreen.FingerOnScreen(tutorial), $"{name}, at {time:0.000} s into the pass");
            Assert.True(MathF.Abs(scale - tutorial.finger.LocalScale.X) < 1e-3f, $"{name}, at {time:0.000} s: scale {tutorial.finger.LocalScale.X}, expected {scale}");
            // Notes that a sampled frame really caught the one-cell finger pressed, so the test
            // cannot pass on the waits alone.
            pressedInPlace |= scale < 0.85f && path.Length == 1;
            s.T.Step();
        }
        Assert.Equal(path.Length == 1, pressedInPlace);
    }

    [Fact]
    public void A_looping_finger_allocates_nothing_per_frame()
    {
        using var s = new TutorialScreen();
        s.LoadAndPresent(s.T.MainLevel("Tutorial_Chain"));
        // Lets first-time work finish, such as starting the loop, so that only steady frames are
        // measured.
        s.T.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.T.Step(180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that a finger was looping during the measurement; with nothing running, zero
        // bytes would mean little.
        Assert.Single(s.All, t => t.IsShown && t.FingerSequence.IsActive);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string? because = null) =>
        Assert.True(Vector2.Distance(expected, actual) < PixelTolerance, $"{because}: expected {expected}, the finger is at {actual}");

    /// <summary>One pass of the loop as its steps describe it, as a function of the time into the pass.</summary>
    private sealed class FingerPass
    {
        private readonly TutorialFingerBase _t;
        private readonly Vector2[] _cells;
        private readonly float[] _steps;

        /// <param name="points">The cells' centres on screen; their third component, the camera depth, counts in the distance.</param>
        public FingerPass(TutorialFingerBase tutorial, Vector3[] points, float scaling)
        {
            _t = tutorial;
            _cells = [.. points.Select(p => new Vector2(p.X, p.Y))];
            // One step between each pair of neighbouring cells, so a single cell gives an empty
            // array and the release follows the press directly.
            _steps = new float[points.Length - 1];
            // Distance times scaling over speed: 600 pixels at a scaling of 0.5 and a speed of 300
            // take 1 s.
            for (int i = 0; i < _steps.Length; i++) _steps[i] = Vector3.Distance(points[i], points[i + 1]) * scaling / tutorial.fingerSpeed;
            // The press and the release last equally long, hence the factor of two. This sum must
            // match the phases in At, in the same order.
            Length = tutorial.fingerWaitTimeOnStart + 2f * tutorial.fingerPressScaleDuration + _steps.Sum() + tutorial.fingerWaitTimeOnRelease;
        }

        public float Length { get; }

        /// <summary>
        /// Takes a time from 0 up to Length and walks through the phases, subtracting each one's
        /// duration once it is past, so t is always the time into the current phase. A boundary
        /// belongs to the later phase.
        /// </summary>
        public (Vector2 at, float scale) At(float time)
        {
            float pressed = _t.fingerPressedScaleMultiplier;
            float t = time - _t.fingerWaitTimeOnStart;
            if (t < 0f) return (_cells[0], 1f);
            if (t < _t.fingerPressScaleDuration) return (_cells[0], Lerp(1f, pressed, t / _t.fingerPressScaleDuration));
            t -= _t.fingerPressScaleDuration;
            for (int i = 0; i < _steps.Length; i++)
            {
                // Since t is not negative here, being below the duration means the duration is
                // above zero, so the division holds even for a step of no length.
                if (t < _steps[i]) return (Vector2.Lerp(_cells[i], _cells[i + 1], t / _steps[i]), pressed);
                t -= _steps[i];
            }
            if (t < _t.fingerPressScaleDuration) return (_cells[^1], Lerp(pressed, 1f, t / _t.fingerPressScaleDuration));
            // The wait after release: the finger rests at full size on the last cell until the
            // next pass places it on the first.
            return (_cells[^1], 1f);
        }

        // The press and the release follow the tweens' own ease.
        private static float Lerp(float from, float to, float x) => from + (to - from) * (float)PageScene.OutQuad(x);
    }
}
