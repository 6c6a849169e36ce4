using System.Numerics;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static UiParts;

/// <summary>
/// Builds the tutorials from the tutorials file: one overlay canvas over the board and, inside
/// it, per tutorial a canvas of its own with the finger and, for a single finger, the caption,
/// driven by a tutorial component bound to its level.
/// </summary>
/// <remarks>
/// The overlay is drawn over the board and under the level screen, so a pop-up opening over
/// the board covers the finger too. Nothing in it takes a press: the board must get every one.
/// </remarks>
public static class TutorialBuilder
{
    public const int OverlaySortOrder = -1;

    /// <summary>About one and a half cells of a mid-sized board at the reference size.</summary>
    public static readonly Vector2 FingerSize = new(260f);

    private static readonly Vector2 CaptionSize = new(960f, 150f);
    private const float CaptionFontSize = 58f;

    /// <summary>In scaled pixels per second: in the default window a step from one cell to the next takes about a third of a second.</summary>
    private const float FingerSpeed = 240f;

    public static List<TutorialFingerBase> Build(Scene scene, AssetLibrary assets) => Build(scene, TutorialAssets.Load(assets));

    public static List<TutorialFingerBase> Build(Scene scene, IReadOnlyList<TutorialDefinition> definitions)
    {
        var tutorials = new List<TutorialFingerBase>(definitions.Count);
        if (definitions.Count == 0) return tutorials;
        SceneObject overlay = scene.CreateObject("Tutorial Overlay");
        overlay.AddComponent<RectTransform>();
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        foreach (TutorialDefinition definition in definitions) tutorials.Add(BuildOne(scene, overlay.Transform, definition));
        return tutorials;
    }

    private static TutorialFingerBase BuildOne(Scene scene, Transform overlay, TutorialDefinition definition)
    {
        TutorialFingerBase tutorial = null!;
        var template = new Template("Tutorial " + definition.Level.Name, root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            Canvas canvas = root.AddComponent<Canvas>();
            RectTransform? caption = definition.MultiFinger || definition.Caption.Length == 0 ? null : AddCaption(scene, root.Transform, definition.Caption);
            Transform finger = AddFinger(scene, root.Transform);
            tutorial = definition.MultiFinger
                ? root.AddComponent(new TutorialMultiFinger { pathList = [.. definition.Paths.Select(p => new FingerPath { positions = [.. p] })] })
                : root.AddComponent(new TutorialFinger { fingerPath = [.. definition.Paths[0]], caption = caption, title = caption?.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) });
            tutorial.levelData = definition.Level;
            tutorial.canvas = canvas;
            tutorial.finger = finger;
            tutorial.fingerSpeed = FingerSpeed;
        });
        scene.Instantiate(template, overlay);
        return tutorial;
    }

    private static Transform AddFinger(Scene scene, Transform parent)
    {
        RectTransform rect = Element(scene, parent, "Finger", Vector2.Zero, HandIcon.Fingertip, FingerSize, Vector2.Zero);
        // Sized first: the icon rounds its shapes for the rect it has.
        rect.SceneObject.AddComponent<IconImage>().Sprite = HandIcon.Pointing();
        return rect.Transform;
    }

    /// <summary>A rounded card with a drop shadow and the caption's text; placed over the board each time it is shown.</summary>
    private static RectTransform AddCaption(Scene scene, Transform parent, string text)
    {
        RectTransform caption = Element(scene, parent, "Caption", Vector2.Zero, new Vector2(0.5f), CaptionSize, Vector2.Zero);
        Paint(Filling(scene, caption.Transform, "Shadow", offset: new Vector2(0f, -10f)), HudStyle.Shadow, 48f);
        Paint(Filling(scene, caption.Transform, "Backdrop"), HudStyle.Panel, 48f);
        Emphasised(Label(Filling(scene, caption.Transform, "Text", inset: 26f), text, CaptionFontSize, HudStyle.Number));
        return caption;
    }
}
