using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The win page's content: the cleared level's title on a ribbon, three stars, the score over
/// its bar, and continue / retry / home buttons.
/// </summary>
public static class EndWinScreen
{
    public static readonly Vector2 CardSize = new(940f, 1180f);
    private const float BarWidth = 760f;

    /// <summary>
    /// Fills <paramref name="page"/> (the page of <see cref="GameState.EndWin"/>) and puts the
    /// win screen's controller on it. Works inside the page's template build or after it.
    /// </summary>
    public static UIEndWinController Build(Scene scene, UIPage page)
    {
        ScreenKit.Backdrop(scene, page.Transform, ScreenKit.BackdropColor);
        Transform card = ScreenKit.Card(scene, page.Transform, CardSize, Vector2.Zero);
        TextLabel title = ScreenKit.Ribbon(scene, card, CardSize.Y, ScreenKit.WinRibbonColor,
            string.Format(UIEndWinController.WinTextFormat, 1), 76f);
        UIStar[] stars = ScreenKit.PodiumStars(scene, card, new Vector2(0f, 350f), 250f);

        ScreenKit.Label(scene, card, "Score Caption", "SCORE", 44f, new Vector2(400f, 56f), new Vector2(0f, 190f), UiKit.SoftInk);
        TextLabel scoreText = ScreenKit.Label(scene, card, "Score", "0", 104f, new Vector2(760f, 120f), new Vector2(0f, 105f), UiKit.Ink);
        Slider bar = ScoreBar(scene, card, new Vector2(0f, -40f), out UIStar[] markers);
        EndGameScoreController score = card.SceneObject.AddComponent(new EndGameScoreController
        {
            scoreSlider = bar,
            scoreText = scoreText,
            markers = markers,
        });

        ScreenKit.FlowButton<EndGameContinueButton>(scene, card, "Continue Button", "Continue",
            new Vector2(680f, 160f), new Vector2(0f, -230f), ScreenKit.Main, 68f);
        ScreenKit.FlowButton<EndGameRestartButton>(scene, card, "Restart Button", "↻ Retry",
            new Vector2(330f, 140f), new Vector2(-175f, -430f), ScreenKit.Secondary, 54f);
        ScreenKit.FlowButton<GoHomeButton>(scene, card, "Home Button", "⌂ Home",
            new Vector2(330f, 140f), new Vector2(175f, -430f), ScreenKit.Quiet, 54f);

        return page.SceneObject.AddComponent(new UIEndWinController
        {
            stars = stars,
            endGameScoreController = score,
            winText = title,
        });
    }

    /// <summary>
    /// The bar, with a small star over each point where it ends for one, two and three stars;
    /// <paramref name="markers"/> are those stars, in that order, for the win sequence to light.
    /// It only shows the score: a drag must not move it.
    /// </summary>
    private static Slider ScoreBar(Scene scene, Transform card, Vector2 at, out UIStar[] markers)
    {
        RectTransform rect = ScreenKit.Element(scene, card, "Score Bar", new Vector2(BarWidth, 64f), at);
        rect.SceneObject.AddComponent(new Image { Color = ScreenKit.BarBackColor, CornerRadius = 32f });
        SceneObject fillObject = scene.CreateObject("Fill", rect.Transform);
        fillObject.AddComponent<RectTransform>().FillParent();
        Image fill = fillObject.AddComponent(new Image { Color = ScreenKit.BarFillColor, CornerRadius = 32f, RaycastTarget = false });

        markers = new UIStar[3];
        for (int stars = 1; stars <= markers.Length; stars++)
        {
            // Where a score's count-up ends on its own bar: score / target.
            float share = 1000f / UIEndWinController.TargetScore(1000, stars);
            var markerAt = new Vector2(at.X - BarWidth * 0.5f + BarWidth * share, at.Y + 64f);
            markers[stars - 1] = ScreenKit.Star(scene, card, "Marker " + stars, 56f, markerAt);
        }

        var slider = rect.SceneObject.AddComponent(new Slider { Interactable = false });
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Fill = fill;
        return slider;
    }
}
