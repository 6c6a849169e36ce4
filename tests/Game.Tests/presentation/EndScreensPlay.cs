using System.Numerics;
using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>
/// The real world with its score keeper and its interface: one page per game state, the win and
/// lose screens on theirs and the out-of-moves pop-up over the in-level page, laid out for a
/// 540 × 960 window. Buttons are pressed by a finger at their place on screen, so a press goes
/// through the same input as a player's.
/// </summary>
/// <remarks>
/// The screens are added to the world's own pages; once the composition root builds them
/// itself, its screens are used as they are.
/// </remarks>
internal sealed class EndScreensPlay : IDisposable
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private readonly FingerScript _finger;

    public EndScreensPlay()
    {
        Scene scene = B.T.World.Scene;
        UIRoot.Of(scene).SetScreenSize(ScreenWidth, ScreenHeight);
        Score = ScoreController.Instance ?? scene.CreateObject("Score").AddComponent<ScoreController>();
        // Built the way the composition root builds them, unless it already has.
        WinPage = Page(GameState.EndWin);
        LosePage = Page(GameState.EndLose);
        if (WinPage.GetComponent<UIEndWinController>() == null) EndWinScreen.Build(scene, WinPage);
        if (LosePage.SceneObject.GetComponentInChildren<EndGameRestartButton>() == null) EndLoseScreen.Build(scene, LosePage);
        if (!All<UITempLoseBanner>().Any()) LoseBannerPopup.Build(scene, Page(GameState.InGame).Transform);
        Win = Single<UIEndWinController>();
        Banner = Single<UITempLoseBanner>();
        _finger = new FingerScript(scene, pointerId: 5, frameTime: Support.TestWorld.FrameTime);
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    public BoardPlay B { get; } = new();
    public ScoreController Score { get; }
    public UIEndWinController Win { get; }
    public UITempLoseBanner Banner { get; }
    public UIGameStatePage WinPage { get; }
    public UIGameStatePage LosePage { get; }
    public List<LevelData> Loads { get; } = [];

    /// <summary>Clock time of the frame that last entered <see cref="GameState.EndWin"/>.</summary>
    public double WinTime { get; private set; } = double.NaN;

    public double Now => B.Now;
    public LevelData Level => B.C.LevelData!;

    /// <summary>Two green rows on an endless supply of green: every gesture can merge, nothing can win.</summary>
    public static TestLevel EndlessLevel(int moves, int width = 2) =>
        BoardPlay.Level(width, 2, [.. Enumerable.Repeat("A,C5", width * 2)], moves, (EntityType.BoxHard, EntityColor.Yellow, 1));

    /// <summary>One four-arrow chain wins it: the arrow it leaves shoots along a row of two simple boxes.</summary>
    public static TestLevel WinnableLevel() => BoardPlay.Level(6, 3,
    [
        "A,C3", "BI", "BI", "BI", "BI", "BI",
        "A,C3", "BI", "BI", "BI", "BI", "BI",
        "A,C3", "BS", "BS", "BS", "BS", "BS",
    ], moves: 1, (EntityType.BoxSimple, EntityColor.Yellow, 2));

    public static void PlayWinningGesture(BoardPlay b) => b.Drag((0, 2), (0, 1), (0, 0), (1, 0));

    /// <summary>Spends one move on the bottom row and lets the board settle, as many times as asked.</summary>
    public void SpendMoves(int count)
    {
        for (int i = 0; i < count; i++)
        {
            B.Drag((0, 0), (1, 0));
            B.Settle();
        }
    }

    /// <summary>Waits for the pop-up to finish popping in, so that its buttons take presses.</summary>
    public void WaitForPopup()
    {
        B.StepUntil(() => Banner.IsVisible, maxSeconds: 2f);
        B.T.Step();
    }

    /// <summary>Waits until the pop-up has closed and stopped catching presses.</summary>
    public void WaitForPopupClosed() => B.StepUntil(() => IsHidden(Banner), maxSeconds: 3f);

    /// <summary>Steps until the fade page of the current state takes presses.</summary>
    public void WaitForPage(UIPage page) => B.StepUntil(() => IsShownAndTouchable(page), maxSeconds: 3f);

    /// <summary>A finger pressed and lifted at the centre of <paramref name="target"/> on screen.</summary>
    public void Tap(Component target)
    {
        Vector2 centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        _finger.Press(centre);
        _finger.Release();
    }

    public Button ButtonOn(Component page, string name) =>
        page.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);

    public static bool IsHidden(UIPage page) =>
        !page.GetComponent<Canvas>()!.Enabled && page.GetComponent<CanvasGroup>()!.Alpha == 0f;

    public static bool IsShownAndTouchable(UIPage page)
    {
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        return page.GetComponent<Canvas>()!.Enabled && group.Alpha == 1f && group.Interactable && group.BlocksRaycasts;
    }

    /// <summary>Whether the filled star is drawn at all: enabled, not faded out and not squashed to nothing.</summary>
    public static bool IsFilled(UIStar star) =>
        star.onImage.Enabled && star.onImage.Alpha > 0f && star.onImage.Transform.LocalScale.X > 0f;

    public static bool[] Filled(IEnumerable<UIStar> stars) => [.. stars.Select(IsFilled)];

    public void Dispose()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        GameManager.GameStateChanged -= OnGameStateChanged;
        B.Dispose();
    }

    private IEnumerable<T> All<T>() where T : class => B.T.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>());

    private T Single<T>() where T : class => All<T>().Single();

    private UIGameStatePage Page(GameState state) => All<UIGameStatePage>().Single(p => p.GameState == state);

    private void OnLoadLevelData(LevelData level) => Loads.Add(level);

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.EndWin) WinTime = Now;
    }
}
