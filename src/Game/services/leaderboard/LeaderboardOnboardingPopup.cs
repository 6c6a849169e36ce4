using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>The one-time explanation of the leaderboard: what moves the player up, and where to see it.</summary>
public static class LeaderboardOnboardingPopup
{
    public const string Title = "Leaderboard";
    public const string Explanation = "Every level you clear lifts you\nup the ranks.";
    public const string Reminder = "Come back after a win to see\nhow far you have climbed.";
    public const string OkCaption = "OK";
    public static readonly Vector2 BodySize = new(900f, 900f);

    /// <summary>The pop-up, hidden, as the last child of <paramref name="parent"/> so that it is drawn over what is there.</summary>
    public static UIPagePopup Build(Scene scene, Transform parent) =>
        PageBuilder.CreatePopup<UIPagePopup>(scene, parent, "Leaderboard Onboarding Popup", BodySize, page =>
        {
            page.SceneObject.AddComponent(new Image { Color = ScreenKit.DimColor });
            Transform card = ScreenKit.Card(scene, page.popup, BodySize, Vector2.Zero);
            ScreenKit.Ribbon(scene, card, BodySize.Y, UiKit.Secondary, Title, 80f);
            RectTransform icon = ScreenKit.Element(scene, card, "Icon", new Vector2(200f), new Vector2(0f, 220f));
            HomeScreen.RanksIcon(scene, icon.Transform, 2.2f);
            ScreenKit.Label(scene, card, "Explanation", Explanation, 52f, new Vector2(820f, 140f), new Vector2(0f, 20f), UiKit.Ink);
            ScreenKit.Label(scene, card, "Reminder", Reminder, 46f, new Vector2(820f, 130f), new Vector2(0f, -150f), UiKit.SoftInk);
            page.closeButton = ScreenKit.Button(scene, card, "OK Button", OkCaption, new Vector2(460f, 140f), new Vector2(0f, -330f), ScreenKit.Main, 64f);
        });
}
