using System.Globalization;
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>
/// The information menu: a dimmed backdrop and a card on which its pages cross-fade, each page
/// with a ribbon title, its place in the menu, a picture, a few lines of text and the button
/// that moves on ("Next", and "Got it" on the last page).
/// </summary>
internal static class InformationMenuBuilder
{
    public const string NextCaption = "Next";
    public const string LastCaption = "Got it";
    private static readonly Vector2 CardSize = new(960f, 1400f);

    public static UIMultiPageInformationMenu Build(Scene scene, Transform parent, EntityColorSettings colors, IReadOnlyList<InformationPage> pages) =>
        PageBuilder.CreatePage<UIMultiPageInformationMenu>(scene, parent, "Information Menu", menu =>
        {
            // Opened by a press, so it answers at once; its pages cross-fade quickly.
            menu.delayBeforeShowing = 0f;
            menu.clickableAfter = 0f;
            menu.TransitionTime = 0.2f;
            // Fades with the menu and takes every press off the board while the menu is up.
            menu.SceneObject.AddComponent(new Image { Color = ScreenKit.DimColor });
            Transform card = ScreenKit.Card(scene, menu.Transform, CardSize, Vector2.Zero);
            for (int i = 0; i < pages.Count; i++) BuildPage(scene, card, colors, pages[i], i, pages.Count);
        });

    private static void BuildPage(Scene scene, Transform card, EntityColorSettings colors, InformationPage content, int index, int count) =>
        PageBuilder.CreatePage<UIMultiPageInformationMenuPage>(scene, card, "Information Page " + (index + 1), page =>
        {
            page.delayBeforeShowing = 0.15f;
            page.clickableAfter = 0.1f;
            page.TransitionTime = 0.15f;
            Transform t = page.Transform;
            ScreenKit.Ribbon(scene, t, CardSize.Y, UiKit.Secondary, content.Title, 76f);
            string place = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", index + 1, count);
            ScreenKit.Label(scene, t, "Place", place, 44f, new Vector2(300f, 60f), new Vector2(0f, 545f), UiKit.SoftInk);

            RectTransform art = ScreenKit.Element(scene, t, "Picture", new Vector2(840f, 480f), new Vector2(0f, 230f));
            content.Draw(new InformationArt(scene, art.Transform, colors));

            TextLabel text = ScreenKit.Label(scene, t, "Text", content.Text, 54f, new Vector2(860f, 330f), new Vector2(0f, -220f), UiKit.Ink);
            text.LineSpacing = 1.2f;
            string caption = index == count - 1 ? LastCaption : NextCaption;
            page.button = ScreenKit.Button(scene, t, "Button", caption, new Vector2(520f, 150f), new Vector2(0f, -540f), ScreenKit.Main, 64f);
        });
}
