using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The hard-level pop-up: a dimmed backdrop that fades in while a card with a red ribbon grows
/// from the middle of the screen, the message on it and a button to start playing.
/// </summary>
internal static class HardLevelAnnouncerBuilder
{
    public const string Title = "Hard level!";
    public const string CloseCaption = "Let's go!";
    private static readonly Vector2 BodySize = new(900f, 560f);

    public static HardLevelAnnouncerUI Build(Scene scene, Transform parent)
    {
        HardLevelAnnouncerUI announcer = null!;
        var template = new Template("Hard Level Announcer", root =>
        {
            root.AddComponent<RectTransform>().FillParent();

            SceneObject dim = scene.CreateObject("Background", root.Transform);
            dim.AddComponent<RectTransform>().FillParent();
            var background = dim.AddComponent<CanvasGroup>();
            // Takes every press around the card while the pop-up is open, so the board waits.
            dim.AddComponent(new Image { Color = ScreenKit.DimColor });

            SceneObject body = scene.CreateObject("Panel", root.Transform);
            body.AddComponent<RectTransform>().SizeDelta = BodySize;
            Transform card = ScreenKit.Card(scene, body.Transform, BodySize, Vector2.Zero);
            ScreenKit.Ribbon(scene, card, BodySize.Y, ScreenKit.LoseRibbonColor, Title, 84f);
            TextLabel message = ScreenKit.Label(scene, card, "Message", "", 56f, new Vector2(820f, 200f), new Vector2(0f, 30f), UiKit.Ink);
            message.LineSpacing = 1.15f;
            Button close = ScreenKit.Button(scene, card, "Close Button", CloseCaption, new Vector2(560f, 150f), new Vector2(0f, -160f), ScreenKit.Main, 60f);

            announcer = root.AddComponent(new HardLevelAnnouncerUI
            {
                closeButton = close,
                messageText = message,
                background = background,
                panel = body.Transform,
            });
            // Hidden from the start, before any frame draws it.
            body.Transform.LocalScale = Vector3.Zero;
            background.Alpha = 0f;
            background.BlocksRaycasts = false;
            background.Interactable = false;
            close.Interactable = false;
        });
        scene.Instantiate(template, parent);
        return announcer;
    }
}
