/*
 * Registers the ripple as a template the controller can take from the pool, then instantiates one
 * canvas whose root carries that controller and whose child is the hand it moves.
 */
using System.Numerics;
using Morvel;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static UiParts;

/// <summary>The hand cursor: a canvas over everything else holding the hand and, behind it, its press ripples.</summary>
public static class HandCursorBuilder
{
    /// <summary>Above every page and pop-up.</summary>
    public const int SortOrder = 1000;

    public static readonly Vector2 HandSize = new(250f);
    public static readonly Vector2 RippleSize = new(300f);

    public static AdsHandController Build(Scene scene)
    {
        Template ripple = scene.Templates.Register("Press Ripple", root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = RippleSize;
            root.AddComponent<IconImage>().Sprite = HandIcon.Ripple();
        });
        // Set inside the template's callback, so the return below relies on Instantiate having run
        // it.
        AdsHandController controller = null!;
        var template = new Template("Hand Cursor", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>().SortOrder = SortOrder;
            // With the fingertip as pivot, placing the hand puts its tip on the pointer, and
            // shrinking it on a press keeps the tip there.
            RectTransform hand = Element(scene, root.Transform, "Hand", Vector2.Zero, HandIcon.Fingertip, HandSize, Vector2.Zero);
            hand.SceneObject.AddComponent<IconImage>().Sprite = HandIcon.Pointing();
            controller = root.AddComponent(new AdsHandController { hand = hand, clickEffectTemplate = ripple });
        });
        scene.Instantiate(template);
        return controller;
    }
}
