using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Desktop;

/// <summary>
/// Drives the game to the leaderboard's moments for --screenshot-at, pressing what a player would:
/// "ranks" waits for a win (played by --autoplay), presses Home on the win page and shows the home
/// screen with the bubble on the leaderboard tab; "onboarding" presses that tab on the home screen
/// and waits for the explanation; "rank-counter" does both and catches the rank mid-count.
/// </summary>
internal sealed class LeaderboardScreenshot(string moment)
{
    /// <summary>A finger of its own, so that it never crosses the mouse's or the built-in player's.</summary>
    private const int PointerId = 40;

    /// <summary>Frames a screen is left to settle before anything on it is pressed or photographed.</summary>
    private const int SettleFrames = 90;

    private readonly List<Button> _buttons = [];
    private bool _wentHome;
    private bool _pressedTab;
    private Vector2? _release;
    private int _frames;

    private bool NeedsWin => moment != "onboarding";

    /// <summary>Called once per frame, after the frame is drawn; true when the moment is on screen.</summary>
    public bool Ready(GameWorld world)
    {
        Scene scene = world.Scene;
        if (_release is { } at)
        {
            scene.Input.Fingers.SetPointer(PointerId, false, at);
            _release = null;
            return false;
        }
        _frames++;
        if (NeedsWin && !_wentHome)
        {
            if (GameManager.CurrentState != GameState.EndWin) return false;
            // The built-in player would press on to the next level.
            foreach (SceneObject root in scene.Roots)
                if (root.GetComponent<AutoPlayer>() is { } bot) bot.Enabled = false;
            // The win page's buttons wait for its stars and score.
            if (FindButton(scene, PageBuilder.PageName(GameState.EndWin), "Home Button") is not { IsInteractable: true } home) return false;
            Press(scene, home);
            _wentHome = true;
            _frames = 0;
            return false;
        }
        if (GameManager.CurrentState != GameState.Home || _frames < SettleFrames) return false;
        if (moment == "ranks") return Bubble(scene) is { ActiveSelf: true };
        if (!_pressedTab)
        {
            if (FindButton(scene, PageBuilder.PageName(GameState.Home), "Ranks Tab") is not { IsInteractable: true } tab) return false;
            Press(scene, tab);
            _pressedTab = true;
            return false;
        }
        if (moment == "onboarding") return scene.Find("Leaderboard Onboarding Popup")?.GetComponent<UIPagePopup>() is { IsVisible: true };
        // Well into the count: some ranks climbed, some still to go.
        return RankingPopup.Instance is { counter: { IsCounting: true } c } && c.Value < c.From - (c.From - c.To) / 3 && c.Value > c.To;
    }

    private static SceneObject? Bubble(Scene scene) => scene.Find("Notification Bubble");

    /// <summary>The button called <paramref name="name"/> on the page called <paramref name="page"/>: other pages have buttons of the same names.</summary>
    private Button? FindButton(Scene scene, string page, string name)
    {
        _buttons.Clear();
        scene.Find(page)?.GetComponentsInChildren(_buttons, includeInactive: false);
        return _buttons.Find(b => b.SceneObject.Name == name);
    }

    private void Press(Scene scene, Button button)
    {
        if (button.GetComponent<Graphic>() is not { } graphic) return;
        Vector2 at = graphic.RectTransform.ScreenRect.Center;
        scene.Input.Fingers.SetPointer(PointerId, true, at);
        _release = at;
    }
}
