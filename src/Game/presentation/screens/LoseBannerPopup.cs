using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>The out-of-moves pop-up: a dimmed backdrop, the level's stars, "+3 moves" for one star, or give up.</summary>
public static class LoseBannerPopup
{
    public const string Title = "Out of moves!";
    public const string Offer = "Trade one star\nfor 3 more moves?";
    public const string PayCaption = "+3 moves for 1 ★";
    public const string LoseCaption = "Give up";
    public static readonly Vector2 BodySize = new(900f, 1000f);

    /// <summary>
    /// The pop-up, hidden, as the last child of <paramref name="parentCanvas"/> so that it is drawn
    /// over what is already there (the in-level page). It builds itself as one template: the pop-up
    /// sets itself up when created and needs its body and buttons by then.
    /// </summary>
    public static UITempLoseBanner Build(Scene scene, Transform parentCanvas) =>
        PageBuilder.CreatePopup<UITempLoseBanner>(scene, parentCanvas, "Out Of Moves Popup", BodySize, banner =>
        {
            // On the page itself, under the body: it fades with the page while the body pops.
            banner.SceneObject.AddComponent(new Image { Color = ScreenKit.DimColor });
            Transform body = banner.popup;
            Transform card = ScreenKit.Card(scene, body, BodySize, Vector2.Zero);
            ScreenKit.Ribbon(scene, card, BodySize.Y, ScreenKit.LoseRibbonColor, Title, 80f);
            ScreenKit.Label(scene, card, "Offer", Offer, 54f, new Vector2(820f, 140f), new Vector2(0f, 300f), UiKit.SoftInk);
            banner.stars = ScreenKit.PodiumStars(scene, card, new Vector2(0f, 90f), 220f);
            banner.payButton = ScreenKit.Button(scene, card, "Pay Button", PayCaption,
                new Vector2(700f, 170f), new Vector2(0f, -150f), ScreenKit.Main, 58f);
            banner.loseButton = ScreenKit.Button(scene, card, "Lose Button", LoseCaption,
                new Vector2(700f, 130f), new Vector2(0f, -350f), ScreenKit.Quiet, 54f);
        });
}
