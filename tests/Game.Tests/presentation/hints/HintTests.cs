/*
 * Plays the level screen frame by frame through HintPlay and checks the idle hint from its first
 * wait to its removal. A typical test calls Start, which loads a board and ends with a touch that
 * begins the wait, then WaitOut, which steps to just before and just after the delay. It then
 * reads the chain and marker from the hint controller, and the planner's question count from the
 * counting chooser. Do, Open and Close supply the touches and covering pages that interrupt a
 * hint, and PassLength gives the time windows for tests that follow the pulsing arrows.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Presentation.Hints;

/// <summary>The hint after idling: when it comes, what it shows, what hides it and what keeps it away.</summary>
[Collection(LevelPlayState.Name)]
public sealed class HintTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own screen and a question count of zero.
    /// </summary>
    private readonly HintPlay _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Builds new settings with the other five values carried over, so that only the hint delay
    /// differs from the board's own.
    /// </summary>
    private BoardSettings WithDelay(float delay)
    {
        BoardSettings s = _h.Board.C.boardSettings;
        return new BoardSettings(s.DelayBeforeMerge, s.DelayBeforeSolve, s.DelayAfterMatch, s.WaitOnWinDetection, s.WaitOnLoseDetection, delay);
    }

    /// <summary>
    /// A null delay leaves the board's settings alone and expects the default of 5 s; the other
    /// cases replace the settings before Start, so the whole wait runs under the new delay.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(2f)]
    [InlineData(8.5f)]
    public void The_hint_shows_the_planners_chain_once_the_board_has_rested_untouched_for_the_delay(float? delay)
    {
        if (delay is { } d) _h.Board.C.boardSettings = WithDelay(d);
        _h.Start(HintPlay.Rows());
        // A second planner with the controller's seed, asked about the same resting board, must
        // give the same chain. It is not the counted one, so this call leaves Questions at zero.
        PlannedChain expected = new ExpertPlanner(HintController.PlannerSeed).Plan(_h.Board.C)!;
        Vector2Int[] expectedCells = expected.Cells.ToArray();

        _h.WaitOut(delay ?? HintPlay.DefaultDelay);

        Assert.True(_h.Hints.IsShown);
        Arrow[] chain = _h.ChainOnShow();
        Assert.Equal(expectedCells, chain.Select(a => a.Position));
        Assert.True(chain.Length >= 2);
        // The chain must be one a player could draw: the very pieces standing on the board, each
        // compatible with the first, and each next to the one before it.
        for (int i = 0; i < chain.Length; i++)
        {
            Assert.Same(chain[i], _h.Board.At(chain[i].Position.x, chain[i].Position.y));
            Assert.True(chain[i].Interactable && chain[0].IsSelectionCompatible(chain[i]), $"{chain[i].Position} cannot join the chain");
            if (i > 0) Assert.True(Morvel.Grid.GridMethods.AreNeighbourPositions(chain[i - 1].Position, chain[i].Position));
        }
        // One question for the whole wait: the planner is not consulted again on each frame.
        Assert.Equal(1, _h.Chooser.Questions);

        // The marker comes as the last arrow swells, on that arrow.
        _h.StepSeconds(chain.Length * _h.Hints.Pulse.stepTime);
        PooledParticleSystem marker = Assert.IsType<PooledParticleSystem>(_h.Hints.Marker);
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(chain[^1].ModelParentPosition, marker.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Samples each arrow's size on every frame for two passes, then compares when each one peaked
    /// and how often a marker appeared.
    /// </summary>
    [Fact]
    public void The_arrows_swell_one_after_another_in_the_order_of_the_chain_and_the_pass_repeats()
    {
        _h.Start(HintPlay.Rows());
        _h.WaitOut(HintPlay.DefaultDelay);
        Arrow[] chain = _h.ChainOnShow();

        var peaks = new float[chain.Length];
        var peakTimes = new double[chain.Length];
        int markers = 0;
        PooledParticleSystem? lastMarker = null;
        double start = _h.Board.Now;
        while (_h.Board.Now - start < 2 * PassLength(chain.Length))
        {
            _h.S.T.Step();
            for (int i = 0; i < chain.Length; i++)
            {
                float growth = chain[i].modelParent.LocalScale.X - 1f;
                // Peaks are taken from the first pass only, as a slightly higher sample in the
                // second would move an arrow's time and spoil the order. The 1e-4 margin keeps
                // rounding noise at the top of a swell from counting as a new peak.
                if (growth > peaks[i] + 1e-4f && _h.Board.Now - start < PassLength(chain.Length))
                {
                    peaks[i] = growth;
                    peakTimes[i] = _h.Board.Now;
                }
            }
            // Counts only the change from no marker to a marker, so the two expected over two
            // passes also require the marker to go away between them.
            if (_h.Hints.Marker is { } m && lastMarker == null) markers++;
            lastMarker = _h.Hints.Marker;
        }

        Assert.All(peaks, p => Assert.True(p > 0.1f, $"an arrow grew by only {p:0.000}"));
        for (int i = 1; i < chain.Length; i++) Assert.True(peakTimes[i] > peakTimes[i - 1], $"arrow {i} swelled before arrow {i - 1}");
        Assert.Equal(2, markers);
        Assert.True(_h.Hints.IsShown);
        Assert.Equal(1, _h.Chooser.Questions);
    }

    /// <summary>
    /// The last arrow starts one stepTime after each arrow before it, then needs its full pulse and
    /// the rest. A chain of three therefore takes 2 * stepTime + pulseTime + restTime.
    /// </summary>
    private float PassLength(int arrows) => (arrows - 1) * _h.Hints.Pulse.stepTime + _h.Hints.Pulse.pulseTime + _h.Hints.Pulse.restTime;

    public enum Touch { FingerOnChainStart, FingerOnBox, CursorKey, SpaceKey, SecondaryButton }

    /// <summary>
    /// Covers touches that can start a chain as well as ones that cannot, since all of them must
    /// reset the idle time.
    /// </summary>
    [Theory]
    [InlineData(Touch.FingerOnChainStart)]
    [InlineData(Touch.FingerOnBox)]
    [InlineData(Touch.CursorKey)]
    [InlineData(Touch.SpaceKey)]
    [InlineData(Touch.SecondaryButton)]
    public void Any_touch_hides_the_hint_and_starts_the_wait_again(Touch touch)
    {
        _h.Start(HintPlay.Rows());
        _h.WaitOut(HintPlay.DefaultDelay);
        Arrow[] chain = _h.ChainOnShow();
        _h.StepSeconds(0.3f);
        Assert.True(HintPlay.MaxGrowth(chain) > 0.01f, "the hint is not pulsing yet");

        Do(touch, chain[0]);

        Assert.False(_h.Hints.IsShown);
        Assert.Null(_h.Hints.Marker);
        // The finger may have started a chain of its own on the first arrow; the others are back at their size.
        Assert.Equal(0f, HintPlay.MaxGrowth(chain.Skip(1)));
        // Some touches step a frame before returning, so the idle time need not be exactly zero;
        // 0.05 s leaves room for about three frames at 60 a second.
        Assert.True(_h.Hints.IdleTime < 0.05f, $"the wait went on from {_h.Hints.IdleTime} s");

        // Only the finger cases leave a finger down. Lifting it and cancelling whatever chain the
        // touch began returns the board to rest, so the second wait is measured on an untouched
        // board.
        if (_h.S.Finger.IsDown) _h.S.Finger.Release();
        _h.S.T.Step();
        _h.S.T.World.PlayerController.CancelChain();
        _h.Board.Settle();
        _h.WaitOut(HintPlay.DefaultDelay);
        Assert.True(_h.Hints.IsShown);
        // The second showing asks the planner afresh, which makes two questions in all.
        Assert.Equal(2, _h.Chooser.Questions);
    }

    /// <summary>
    /// Performs one touch; the first arrow of the shown chain is needed only for
    /// FingerOnChainStart.
    /// </summary>
    private void Do(Touch touch, Arrow first)
    {
        Keyboard keys = _h.S.T.World.Scene.Input.Keyboard;
        switch (touch)
        {
            case Touch.FingerOnChainStart:
                _h.S.Finger.Press(_h.Board.ScreenOf(first.Position.x, first.Position.y));
                return;
            case Touch.FingerOnBox:
                // Cell (3, 1) holds the BS piece at the end of the middle row of HintPlay.Rows.
                _h.S.Finger.Press(_h.Board.ScreenOf(3, 1));
                return;
            case Touch.CursorKey or Touch.SpaceKey:
                Key key = touch == Touch.CursorKey ? Key.Right : Key.Space;
                // The key goes down and up before the frame is stepped, so even a tap that is over
                // within one frame has to be noticed.
                keys.SetKey(key, true);
                keys.SetKey(key, false);
                _h.S.T.Step();
                return;
            case Touch.SecondaryButton:
                _h.S.T.World.Scene.Input.Fingers.SetSecondaryButton(true);
                _h.S.T.Step();
                _h.S.T.World.Scene.Input.Fingers.SetSecondaryButton(false);
                return;
        }
    }

    public enum Cover { Pause, InformationMenu, SettingsOverPause }

    /// <summary>
    /// The hint must vanish under the page, stay away however long the page is open, and then need
    /// a full new wait.
    /// </summary>
    [Theory]
    [InlineData(Cover.Pause)]
    [InlineData(Cover.InformationMenu)]
    [InlineData(Cover.SettingsOverPause)]
    public void A_pop_up_or_a_pause_hides_the_hint_and_holds_it_off_until_it_closes(Cover cover)
    {
        _h.Start(HintPlay.Rows());
        _h.WaitOut(HintPlay.DefaultDelay);
        Assert.True(_h.Hints.IsShown);

        Open(cover);
        _h.StepSeconds(0.5f);
        Assert.False(_h.Hints.IsShown);
        Assert.Null(_h.Hints.Marker);
        // Long enough for three hints; game time may be held, so count on the host's frames.
        for (int i = 0; i < 3 * 5 * 60; i++) _h.S.T.Step();
        Assert.False(_h.Hints.IsShown);

        // The wait starts again once the page has gone: none of the time under it counts.
        Close(cover);
        // At 4.5 s after closing the hint must still be hidden, which fails if time under the page
        // counted. The next 1.5 s bring the total to 6 s, a second more than the delay.
        _h.StepSeconds(HintPlay.DefaultDelay - 0.5f);
        Assert.False(_h.Hints.IsShown);
        _h.StepSeconds(1.5f);
        Assert.True(_h.Hints.IsShown);
    }

    private void Open(Cover cover)
    {
        GameWorld world = _h.S.T.World;
        switch (cover)
        {
            case Cover.Pause:
                world.PauseMenu.Pause();
                break;
            case Cover.InformationMenu:
                world.Widgets.Menu.Show(immediate: false);
                break;
            case Cover.SettingsOverPause:
                world.PauseMenu.Pause();
                // Forty frames, about two thirds of a second at 60 a second, pass between the
                // pause and the settings page that opens over it.
                for (int i = 0; i < 40; i++) _h.S.T.Step();
                world.PauseMenu.settings!.Open();
                break;
        }
    }

    private void Close(Cover cover)
    {
        GameWorld world = _h.S.T.World;
        switch (cover)
        {
            case Cover.InformationMenu:
                world.Widgets.Menu.Hide(immediate: false);
                break;
            // Closes in the reverse order of Open: the settings page first, then the pause beneath
            // it.
            case Cover.SettingsOverPause:
                world.PauseMenu.settings!.Close();
                for (int i = 0; i < 40; i++) _h.S.T.Step();
                world.PauseMenu.Resume();
                break;
            default:
                world.PauseMenu.Resume();
                break;
        }
    }

    /// <summary>
    /// The tutorial is built before the level loads so that it shows with it, and its path is the
    /// row of three in Rows. Zero questions means the hint is held back before any planning.
    /// </summary>
    [Fact]
    public void No_hint_shows_while_a_tutorial_finger_is_on_the_board()
    {
        TestLevel level = HintPlay.Rows();
        TutorialFingerBase tutorial = TutorialBuilder.Build(_h.S.T.World.Scene,
            [new TutorialDefinition(level, false, [[new Vector2Int(0, 1), new Vector2Int(1, 1), new Vector2Int(2, 1)]], "Join them")]).Single();

        // Loads directly instead of through Start, whose closing touch would act on the board
        // while the tutorial is up.
        _h.S.LoadAndSettle(level);
        Assert.True(tutorial.IsShown);
        _h.StepSeconds(3 * HintPlay.DefaultDelay);

        Assert.False(_h.Hints.IsShown);
        Assert.Equal(0, _h.Chooser.Questions);
    }

    /// <summary>
    /// The setting is applied before the hint appears; 150 frames, 2.5 s at 60 a second, are then
    /// watched for the largest growth.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_marker_and_leaves_every_arrow_its_size(bool reduceMotion)
    {
        PlayerSettings.ReduceMotion = reduceMotion;
        _h.Start(HintPlay.Rows());
        _h.WaitOut(HintPlay.DefaultDelay);
        Arrow[] chain = _h.ChainOnShow();

        float growth = 0f;
        bool marked = false;
        for (int i = 0; i < 150; i++)
        {
            _h.S.T.Step();
            growth = MathF.Max(growth, HintPlay.MaxGrowth(chain));
            // Accumulated over the frames because the marker comes and goes within a pass, so a
            // single look at the end could miss it.
            marked |= _h.Hints.Marker is { } m && m.SceneObject.ActiveInHierarchy;
        }

        Assert.True(_h.Hints.IsShown);
        Assert.True(marked, "no marker on the last arrow");
        if (reduceMotion) Assert.Equal(0f, growth);
        else Assert.True(growth > 0.1f, $"the arrows grew by only {growth:0.000}");
    }

    /// <summary>
    /// Three delays go by, yet the planner is asked once: finding no chain must settle the matter
    /// for a board that has not changed.
    /// </summary>
    [Fact]
    public void A_board_without_a_chain_shows_nothing_and_asks_the_planner_once()
    {
        _h.Start(HintPlay.NoChain());

        _h.StepSeconds(3 * HintPlay.DefaultDelay);

        Assert.False(_h.Hints.IsShown);
        Assert.Null(_h.Hints.Marker);
        Assert.Equal(1, _h.Chooser.Questions);
        Assert.Empty(_h.S.T.Log.Errors);
    }

    [Fact]
    public void A_player_who_waits_for_every_hint_and_then_plays_leaves_each_piece_its_own_size()
    {
        _h.Start(HintPlay.Rows());
        // The bot rests for the delay plus 0.8 s, about 348 frames, before a gesture, so a hint
        // has time to appear and begin pulsing first.
        var bot = new AutoPlayer { settleFrames = (int)((HintPlay.DefaultDelay + 0.8f) * 60), pointerId = 3 };
        _h.S.T.World.Scene.CreateObject("Bot").AddComponent(bot);

        int hints = 0;
        bool wasShown = false;
        // Stops after four gestures, or after 3600 frames if the bot gets stuck; the gesture count
        // below then reports it.
        for (int frame = 0; bot.Gestures < 4 && frame < 60 * 60; frame++)
        {
            _h.S.T.Step();
            if (_h.Hints.IsShown && !wasShown) hints++;
            wasShown = _h.Hints.IsShown;
        }
        _h.Board.Settle();

        Assert.Equal(4, bot.Gestures);
        Assert.True(hints >= 4, $"only {hints} hints before 4 gestures");
        Assert.Empty(_h.S.T.Log.Errors);
        _h.Board.AssertBoardIsSound();
        // A hint may have come up again while the board settled. The touch hides it, so the exact
        // size check does not catch an arrow in mid-swell.
        _h.TouchOffBoard();
        foreach (Cell? cell in _h.Board.C.Grid.Cells)
            if (cell?.Entity is { } piece) Assert.Equal(Vector3.One, piece.modelParent.LocalScale);
    }

    /// <summary>
    /// The counter is a running total for this thread, so a difference of zero means nothing was
    /// allocated in between, whatever the collector did. Loading is left out by reading it after
    /// Start.
    /// </summary>
    [Fact]
    public void Waiting_for_the_hint_and_showing_it_allocate_nothing_per_frame()
    {
        _h.Start(HintPlay.Rows());
        long before = GC.GetAllocatedBytesForCurrentThread();
        _h.StepSeconds(HintPlay.DefaultDelay - 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Crosses the 5 s mark outside both measurements, since planning and first showing a hint
        // are allowed to allocate.
        _h.StepSeconds(1f);
        Assert.True(_h.Hints.IsShown);
        // One pass places the first marker and warms the pool; the passes after it are steady.
        _h.StepSeconds(PassLength(_h.Hints.Chain.Length) + 0.1f);
        before = GC.GetAllocatedBytesForCurrentThread();
        _h.StepSeconds(2 * PassLength(_h.Hints.Chain.Length));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
