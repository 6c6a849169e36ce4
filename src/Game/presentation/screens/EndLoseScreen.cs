using System.Numerics;
using Morvel.Platform.Scenes;

/// <summary>The lose page's content: an "Out of moves" ribbon, three empty stars, and try-again / home buttons.</summary>
public static class EndLoseScreen
{
    public const string Title = "Out of moves";
    public const string Message = "You ran out of moves\nbefore the goals were met.";
    public static readonly Vector2 CardSize = new(940f, 980f);

    /// <summary>Fills <paramref name="page"/>, the page of <see cref="GameState.EndLose"/>.</summary>
    public static void Build(Scene scene, UIPage page)
    {
        ScreenKit.Backdrop(scene, page.Transform, ScreenKit.BackdropColor);
        Transform card = ScreenKit.Card(scene, page.Transform, CardSize, Vector2.Zero);
        ScreenKit.Ribbon(scene, card, CardSize.Y, ScreenKit.LoseRibbonColor, Title, 84f);
        ScreenKit.Label(scene, card, "Message", Message, 50f, new Vector2(860f, 130f), new Vector2(0f, 255f), UiKit.SoftInk);
        // Empty stars: what a win would have earned, never filled on this page.
        foreach (UIStar star in ScreenKit.PodiumStars(scene, card, new Vector2(0f, 60f), 200f)) star.onImage.Enabled = false;

        ScreenKit.FlowButton<EndGameRestartButton>(scene, card, "Restart Button", "↻ Try again",
            new Vector2(680f, 160f), new Vector2(0f, -170f), ScreenKit.Main, 64f);
        ScreenKit.FlowButton<GoHomeButton>(scene, card, "Home Button", "⌂ Home",
            new Vector2(680f, 130f), new Vector2(0f, -360f), ScreenKit.Quiet, 56f);
    }
}
