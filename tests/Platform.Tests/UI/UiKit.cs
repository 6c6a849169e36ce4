/*
 * Gives the tests short ways to build canvases and elements and to compare geometry within a
 * tolerance. Box goes through Place, and Place through Element, so a change in Element reaches all
 * three. The builders are extension methods on the scene or on a component, which lets a test nest
 * elements by calling them on an earlier result.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Builds small user-interface trees for the tests.</summary>
internal static class UiKit
{
    public static Canvas NewCanvas(this Scene scene, string name = "canvas", int sortOrder = 0)
    {
        Canvas canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with every layout input given.</summary>
    public static RectTransform Element(this Component parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        RectTransform rect = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A fixed-size element placed by its bottom-left corner in the parent's bottom-left-based units.</summary>
    public static RectTransform Place(this Component parent, string name, float x, float y, float width, float height) =>
        parent.Element(name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// Returns the image rather than the rect.
    /// </summary>
    public static Image Box(this Component parent, string name, float x, float y, float width, float height) =>
        parent.Place(name, x, y, width, height).SceneObject.AddComponent<Image>();

    /// <summary>
    /// Adds to the same scene object, not to a child.
    /// </summary>
    public static T Add<T>(this Component sibling) where T : Component, new() => sibling.SceneObject.AddComponent<T>();

    /// <summary>
    /// Measures straight-line distance, so 0.0008 off on both axes is about 0.0011 and fails.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Corner and size each get the full tolerance, so the opposite corner may be off by up to
    /// twice as much.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) <= tolerance && Vector2.Distance(expected.Size, actual.Size) <= tolerance,
            $"expected {expected}, got {actual}");
}
