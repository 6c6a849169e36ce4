/*
 * Drives the win page, the lose page and the out-of-moves pop-up in a live world, through one
 * EndScreensPlay that xUnit sets up anew for each test case. EndTheLevel raises a level event and
 * returns once the matching page takes presses, which the taps depend on. One theory taps a
 * button, then compares the game state and the recorded level loads. The other brings up a screen
 * through Open and checks its labels and buttons in window pixels.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The end screens as a player meets them: their buttons, and whether they can be read and pressed on a small window.</summary>
public sealed class EndScreensTests : IDisposable
{
    /// <summary>
    /// Index EndTheLevel loads by default. The button rows count from it: Continue must load 5,
    /// Restart must load 4 again.
    /// </summary>
    private const int Start = 4;

    private readonly EndScreensPlay _p = new();

    public void Dispose() => _p.Dispose();

    private UIGameStatePage PageOf(GameState state) => state == GameState.EndWin ? _p.WinPage : _p.LosePage;

    /// <summary>
    /// Any state but EndWin raises LevelFailed, so a state that neither event leads to fails at the
    /// assert, before the wait for the page can run out.
    /// </summary>
    private void EndTheLevel(GameState state, int level = Start)
    {
        _p.B.T.World.LoadMainLevel(level);
        _p.B.T.StepSeconds(1f);
        _p.B.T.RaiseLevelEvent(state == GameState.EndWin ? "LevelClearEnd" : "LevelFailed");
        Assert.Equal(state, GameManager.CurrentState);
        _p.WaitForPage(PageOf(state));
    }

    [Theory]
    [InlineData(GameState.EndWin, "Continue Button", GameState.InGame, Start + 1)]
    [InlineData(GameState.EndWin, "Restart Button", GameState.InGame, Start)]
    [InlineData(GameState.EndWin, "Home Button", GameState.Home, null)]
    [InlineData(GameState.EndLose, "Restart Button", GameState.InGame, Start)]
    [InlineData(GameState.EndLose, "Home Button", GameState.Home, null)]
    public void Each_end_screen_button_does_what_it_says(GameState screen, string button, GameState then, int? loaded)
    {
        EndTheLevel(screen);
        // A value other than 3, so that the check for 3 stars after the tap shows that loading the
        // level reset the count.
        _p.Level.StarCount = 1;
        // EndTheLevel has already recorded its own load, so only entries past this count belong to
        // the tap. A null expectation means the tap must add none.
        int loadsBefore = _p.Loads.Count;

        _p.Tap(_p.ButtonOn(PageOf(screen), button));

        Assert.Equal(then, GameManager.CurrentState);
        if (loaded is int index)
        {
            Assert.Same(_p.B.T.MainLevel(index), Assert.Single(_p.Loads.Skip(loadsBefore)));
            Assert.Equal(3, _p.Level.StarCount);
        }
        else Assert.Equal(loadsBefore, _p.Loads.Count);
    }

    public static TheoryData<string> Screens => ["win", "lose", "popup"];

    /// <summary>
    /// On a 540 × 960 window: every text at least the readable size and inside its own rect,
    /// every element on screen, every button big enough for a thumb, apart from the others, and
    /// the one that a press at its centre reaches.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_can_be_read_and_pressed_on_a_small_window(string screen)
    {
        Component root = Open(screen);
        var window = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        List<TextLabel> labels = root.SceneObject.GetComponentsInChildren<TextLabel>();
        List<Button> buttons = root.SceneObject.GetComponentsInChildren<Button>();
        Assert.NotEmpty(buttons);

        // Labels that are inactive or empty draw nothing, so their size and place are not held to
        // the limits.
        foreach (TextLabel label in labels.Where(l => l.IsActiveAndEnabled && l.Text.Length > 0))
        {
            float size = label.EffectiveFontSize;
            Assert.True(size >= ScreenKit.MinReadableFontSize, $"'{label.Text}' is drawn at {size}");
            Vector2 needed = label.Measure(size);
            Vector2 room = label.RectTransform.Size;
            Assert.True(needed.X <= room.X + 0.5f && needed.Y <= room.Y + 0.5f, $"'{label.Text}' needs {needed} but has {room}");
            Assert.True(Inside(window, label.RectTransform.ScreenRect), $"'{label.Text}' is off screen");
        }
        foreach (Button button in buttons)
        {
            Rect rect = button.GetComponent<RectTransform>()!.ScreenRect;
            string name = button.SceneObject.Name;
            Assert.True(rect.Height >= 60f && rect.Width >= 150f, $"{name} is {rect.Width} × {rect.Height} pixels");
            Assert.True(Inside(window, rect), $"{name} is off screen");
            // Asks the UI which handler a press at the centre reaches; an element that catches
            // presses in front of the button would be returned instead and fail this.
            Assert.Same(button, UIRoot.Of(_p.B.T.World.Scene).HandlerAt(rect.Center));
            foreach (Button other in buttons.Where(b => b != button))
                Assert.False(Overlaps(rect, other.GetComponent<RectTransform>()!.ScreenRect), $"{name} overlaps {other.SceneObject.Name}");
        }
    }

    private Component Open(string screen)
    {
        switch (screen)
        {
            case "win":
                // The longest title the shipped levels give.
                EndTheLevel(GameState.EndWin, _p.B.T.World.MainLevels.Count - 1);
                _p.B.T.StepSeconds(4f);
                return _p.WinPage;
            case "lose":
                EndTheLevel(GameState.EndLose);
                return _p.LosePage;
            default:
                // The level's only move is spent on a board that cannot be won, so running out of
                // moves brings up the pop-up.
                _p.B.Load(EndlessLevel(moves: 1));
                _p.SpendMoves(1);
                _p.WaitForPopup();
                return _p.Banner;
        }
    }

    /// <summary>
    /// Allows half a pixel on each side: in a 540-wide window a right edge at 540.4 passes and one
    /// at 540.6 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Strict comparisons let neighbours touch: a button ending at X 300 does not overlap one
    /// starting at 300.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
