using System.Numerics;
using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Presentation;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;
using Morvel.Scripts.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>
/// The real world's home screen in a 540 × 960 window, with its leaderboard tab, and a small board
/// that one gesture wins, for clears played as a player plays them. Tabs and buttons are pressed at
/// their place on screen.
/// </summary>
internal sealed class LeaderboardScreen : IDisposable
{
    private readonly UIInputModule _input;
    private readonly TestLevel _winnable = EndScreensPlay.WinnableLevel();

    public LeaderboardScreen()
    {
        UIRoot.Of(Scene).SetScreenSize(540, 960);
        _input = new UIInputModule(Scene);
    }

    public BoardPlay Board { get; } = new();
    public TestWorld T => Board.T;
    public Scene Scene => T.World.Scene;

    public LeaderboardPageManager Manager => Scene.Find("Leaderboard Page")!.GetComponent<LeaderboardPageManager>()!;
    public RankingPopup Popup => RankingPopup.Instance!;
    public RankCounter Counter => Popup.counter;
    public UIPagePopup Onboarding => Scene.Find("Leaderboard Onboarding Popup")!.GetComponent<UIPagePopup>()!;
    public SceneObject Bubble => Manager.leaderboardButtonNotificationBubble;
    public UIHomeScreenManager Tabs => Scene.Find("Sub Pages")!.GetComponent<UIHomeScreenManager>()!;

    /// <summary>The shown rows, top to bottom.</summary>
    public IEnumerable<LeaderboardRowView> Rows => Popup.list.ActiveCells.Cast<LeaderboardRowView>();

    public LeaderboardRowView PlayerRow => Rows.Single(r => r.highlight.Enabled);

    public static int StoredRank => Preferences.GetInt(PlayerRank.Key, -1);

    /// <summary>Plays the one-gesture level through to its clear, and on until the win page is up.</summary>
    public void Clear()
    {
        Board.Load(_winnable);
        EndScreensPlay.PlayWinningGesture(Board);
        Board.StepUntil(() => GameManager.CurrentState == GameState.EndWin);
    }

    /// <summary>Goes home from wherever the game is and waits until the home page takes presses.</summary>
    public void GoHome()
    {
        // The game's first state is set on its first frame.
        T.Step();
        T.Press<GoHomeButton>();
        T.StepSeconds(1.5f);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
    }

    /// <summary>Presses a tab: its page is shown within the press, and then slides in.</summary>
    public void TapTab(string caption) => Tap(Scene.Find(caption + " Tab")!.GetComponent<Image>()!);

    /// <summary>Presses a tab and waits until its page has slid in and the tabs take presses again.</summary>
    public void OpenTab(string caption)
    {
        TapTab(caption);
        T.StepSeconds(0.6f);
        Assert.False(UIHomeScreenManager.InAnimation);
    }

    public void Tap(Graphic graphic)
    {
        Vector2 at = graphic.RectTransform.ScreenRect.Center;
        _input.PointerDown(0, at);
        _input.PointerUp(0, at);
    }

    public void Dispose() => Board.Dispose();
}
