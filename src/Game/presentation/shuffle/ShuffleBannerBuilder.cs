using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The banner a shuffle shows on the level screen: a ribbon in the secondary colour, standing on
/// its darker lip like the pop-ups' title ribbons, across the middle of the screen. It takes no
/// presses; the board itself takes none while the arrows fly.
/// </summary>
internal static class ShuffleBannerBuilder
{
    public const string Text = "No moves — shuffling";
    public static readonly Vector2 Size = new(880f, 170f);
    private const float Lip = 12f;
    private static readonly Color Face = UiKit.Secondary;
    private static readonly Color LipColor = new(Face.r * 0.62f, Face.g * 0.62f, Face.b * 0.62f);

    public static ShuffleBannerUI Build(Scene scene, Transform parent)
    {
        ShuffleBannerUI banner = null!;
        var template = new Template("Shuffle Banner", root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            var group = root.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
            RectTransform body = ScreenKit.Element(scene, root.Transform, "Body", Size, Vector2.Zero);
            ScreenKit.Panel(scene, body.Transform, "Lip", Size, new Vector2(0f, -Lip), LipColor, 48f).RaycastTarget = false;
            ScreenKit.Panel(scene, body.Transform, "Face", Size, Vector2.Zero, Face, 48f).RaycastTarget = false;
            TextLabel label = ScreenKit.Label(scene, body.Transform, "Text", Text, 72f, Size - new Vector2(60f, 20f), Vector2.Zero, UiKit.Ink);
            banner = root.AddComponent(new ShuffleBannerUI { group = group, body = body.Transform, label = label });
        });
        scene.Instantiate(template, parent);
        return banner;
    }
}
