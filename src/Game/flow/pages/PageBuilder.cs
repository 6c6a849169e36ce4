using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>
/// Builds pages in code, the way the composition root and the screens author them: each page is
/// a full-screen object with a rect transform, a canvas and a canvas group.
/// </summary>
/// <remarks>
/// A page is built as one template, so its fields and its content (built in the callback) are in
/// place before any of its components is created; a pop-up sets itself up at creation and needs
/// its body and close button by then.
/// </remarks>
public static class PageBuilder
{
    /// <summary>
    /// A page named <paramref name="name"/> under <paramref name="parent"/>, filling the parent's
    /// rectangle. <paramref name="build"/> sets the page's fields and adds its content under
    /// <c>page.Transform</c>.
    /// </summary>
    public static T CreatePage<T>(Scene scene, Transform? parent, string name, Action<T>? build = null) where T : UIPage, new()
    {
        T page = null!;
        var template = new Template(name, root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasGroup>();
            page = root.AddComponent<T>();
            build?.Invoke(page);
        });
        scene.Instantiate(template, parent);
        return page;
    }

    /// <summary>A pop-up page whose body, a centred rectangle of <paramref name="bodySize"/>, is already its <see cref="UIPagePopup.popup"/>.</summary>
    public static T CreatePopup<T>(Scene scene, Transform? parent, string name, Vector2 bodySize, Action<T>? build = null) where T : UIPagePopup, new() =>
        CreatePage<T>(scene, parent, name, page =>
        {
            SceneObject body = scene.CreateObject("Popup", page.Transform);
            body.AddComponent<RectTransform>().SizeDelta = bodySize;
            page.popup = body.Transform;
            build?.Invoke(page);
        });

    public static UIGameStatePage CreateGameStatePage(Scene scene, Transform? parent, GameState state, Action<UIGameStatePage>? build = null) =>
        CreatePage<UIGameStatePage>(scene, parent, PageName(state), page =>
        {
            page.GameState = state;
            build?.Invoke(page);
        });

    /// <summary>
    /// The interface's root canvas with one game-state page per state (named "Home Page",
    /// "InGame Page", ...), and the <see cref="UIManager"/> on the canvas, added last so that it
    /// finds its pages. <paramref name="buildPage"/> fills each page; it can tell them apart by
    /// <see cref="UIGameStatePage.GameState"/>.
    /// </summary>
    public static UIManager CreateUIManager(Scene scene, string name = "UI", Action<UIGameStatePage>? buildPage = null)
    {
        SceneObject root = scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        foreach (GameState state in Enum.GetValues<GameState>().Order())
            if (state != GameState.None) CreateGameStatePage(scene, root.Transform, state, buildPage);
        return root.AddComponent<UIManager>();
    }

    public static string PageName(GameState state) => state + " Page";
}
