/*
 * Opens the pause menu over a one-row level and checks the game clock, the board and each way out.
 * Each test builds its own LevelScreen, settles the row and then opens the menu by key, button or
 * direct call. Stepping the world goes on while the menu is open, so menu animations can finish
 * although the game time read from Now stands still. BoardState turns the scene into text, which
 * lets two moments or two whole runs be compared.
 */
using System.Text;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Flow;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The pause menu over a level: how it opens, that it holds the board, and its buttons.</summary>
public sealed class PauseMenuTests
{
    public enum Opener { EscapeKey, PauseButton }

    private static TestLevel Row() => Level(4, 1, ["A,C3", "A,C3", "A,C3", "A,C2"]);

    /// <summary>
    /// The key goes down and up before a single frame is stepped, so the press has to be noticed
    /// even though the key is no longer held in that frame.
    /// </summary>
    private static void PressEscape(LevelScreen s)
    {
        s.T.World.Scene.Input.Keyboard.SetKey(Key.Escape, true);
        s.T.World.Scene.Input.Keyboard.SetKey(Key.Escape, false);
        s.T.Step();
    }

    private static void Open(LevelScreen s, Opener opener)
    {
        if (opener == Opener.EscapeKey) PressEscape(s);
        else s.Tap(s.T.World.Scene.Find("Pause Button")!.GetComponent<Morvel.Platform.UI.Button>()!);
        // Half a second of frames lets the menu come up fully before a test checks it or taps its
        // buttons.
        s.T.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(Opener.EscapeKey)]
    [InlineData(Opener.PauseButton)]
    public void Escape_and_the_pause_button_open_the_menu_and_hold_the_game_clock(Opener opener)
    {
        using var s = new LevelScreen();
        s.LoadAndSettle(Row());
        UIPauseMenu menu = s.T.World.PauseMenu;

        Open(s, opener);

        Assert.True(menu.IsPaused);
        Assert.True(PageScene.IsShownAndTouchable(menu));
        // Exact equality is meant: two seconds of frames must add nothing to the game time.
        double held = s.Now;
        s.T.StepSeconds(2f);
        Assert.Equal(held, s.Now);
    }

    [Fact]
    public void Escape_while_a_chain_is_being_drawn_leaves_the_game_running()
    {
        using var s = new LevelScreen();
        s.LoadAndSettle(Row());
        // Draw leaves the chain selected, as the next assertion confirms, so Escape arrives in the
        // middle of a gesture.
        s.Board.Draw((0, 0), (1, 0));
        Assert.True(s.T.World.PlayerController.HasActiveSelection);

        PressEscape(s);

        Assert.False(s.T.World.PauseMenu.IsPaused);
        Assert.Equal(1f, s.T.World.Scene.Clock.TimeScale);
    }

    /// <summary>Every object of the board as it stands: where, how big, whether shown.</summary>
    private static string BoardState(LevelScreen s)
    {
        var text = new StringBuilder();
        // The UI root is left out because the menu itself changes when it opens; inactive objects
        // are skipped with everything below them.
        foreach (SceneObject root in s.T.World.Scene.Roots)
            if (root.Name != "UI" && root.ActiveSelf) Describe(root.Transform, text);
        return text.ToString();
    }

    /// <summary>
    /// Walks the children depth first in their order, so equal scenes give equal text. Positions
    /// and scales are written to four decimals, which hides smaller differences.
    /// </summary>
    private static void Describe(Transform t, StringBuilder text)
    {
        text.Append(t.SceneObject.Name).Append(' ').Append(t.SceneObject.ActiveSelf)
            .Append(' ').Append(t.LocalPosition.ToString("F4", null)).Append(' ').Append(t.LocalScale.ToString("F4", null)).Append('\n');
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) Describe(t.GetChild(i), text);
    }

    [Fact]
    public void A_merge_paused_midway_stands_still_and_then_ends_as_one_never_paused()
    {
        // Counted in frames: 10 into the merge, 90 while paused, 400 to finish. Both runs get 10 +
        // 400 = 410 unpaused frames, so they should end alike.
        const int before = 10, held = 90, after = 400;
        string Play(bool pause)
        {
            using var s = new LevelScreen();
            s.LoadAndSettle(Row());
            s.Board.Drag((0, 0), (1, 0), (2, 0));
            s.T.Step(before);
            if (pause)
            {
                UIPauseMenu menu = s.T.World.PauseMenu;
                menu.Pause();
                // Taken right after Pause and before any frame, so even movement in the first
                // paused frame would show.
                string frozen = BoardState(s);
                s.T.Step(held);
                Assert.Equal(frozen, BoardState(s));
                menu.Resume();
            }
            s.T.Step(after);
            return BoardState(s);
        }

        // Each call plays on a fresh screen, so nothing carries over from one run to the other.
        Assert.Equal(Play(pause: false), Play(pause: true));
    }

    [Fact]
    public void Resume_restart_and_home_each_let_the_clock_run_again()
    {
        using var s = new LevelScreen();
        s.LoadAndSettle(Row());
        UIPauseMenu menu = s.T.World.PauseMenu;
        int moves = s.T.Controller.LevelData!.RemainingMoveCount;

        Open(s, Opener.EscapeKey);
        s.Tap(menu.resumeButton);
        s.T.StepSeconds(0.6f);
        Assert.False(menu.IsPaused);
        Assert.True(PageScene.IsHidden(menu));
        // One frame is enough to show that game time moves again after resuming.
        double now = s.Now;
        s.T.Step();
        Assert.True(s.Now > now);

        int restarts = 0;
        void Count() => restarts++;
        // The event is static, so the handler must come off again even if an assertion in between
        // fails.
        Morvel.Scripts.UI.Buttons.InGameRestartButton.Clicked += Count;
        try
        {
            Open(s, Opener.EscapeKey);
            Assert.True(PageScene.IsShownAndTouchable(menu));
            s.Tap(s.T.World.Scene.Find("Pause Menu")!.GetComponentInChildren<Morvel.Scripts.UI.Buttons.InGameRestartButton>()!);
        }
        finally
        {
            Morvel.Scripts.UI.Buttons.InGameRestartButton.Clicked -= Count;
        }
        // Three seconds leave time for the menu to close and the level to start again before the
        // move count is compared with the one noted at the beginning.
        s.T.StepSeconds(3f);
        Assert.Equal(1, restarts);
        Assert.False(menu.IsPaused);
        Assert.Equal(moves, s.T.Controller.LevelData!.RemainingMoveCount);

        Open(s, Opener.PauseButton);
        s.Tap(s.T.World.Scene.Find("Pause Menu")!.GetComponentInChildren<GoHomeButton>()!);
        s.T.StepSeconds(1f);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
        // Leaving for home must also restore the time scale, or the home page would inherit a
        // stopped clock.
        Assert.Equal(1f, s.T.World.Scene.Clock.TimeScale);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_over_the_menu_and_escape_closes_them_first()
    {
        using var s = new LevelScreen();
        s.LoadAndSettle(Row());
        UIPauseMenu menu = s.T.World.PauseMenu;
        Open(s, Opener.EscapeKey);

        s.Tap(menu.settingsButton);
        s.T.StepSeconds(0.5f);
        Assert.True(PageScene.IsShownAndTouchable(menu.settings!));

        // Settings lie over the menu, so the first Escape closes them and leaves the game paused;
        // it takes a second one to close the menu.
        PressEscape(s);
        s.T.StepSeconds(0.5f);
        Assert.True(PageScene.IsHidden(menu.settings!));
        Assert.True(menu.IsPaused);

        PressEscape(s);
        s.T.StepSeconds(0.5f);
        Assert.False(menu.IsPaused);
    }
}
