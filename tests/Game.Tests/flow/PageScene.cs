using System.Numerics;
using Morvel;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Flow;

/// <summary>
/// A scene with nothing but a user interface: a 540 × 960 window, a root canvas laid out for
/// 1080 × 1920, real pointer input, a captured log and fixed 1/60 s frames.
/// </summary>
internal sealed class PageScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public PageScene()
    {
        SingletonRegistry.ResetAll();
        Log = Morvel.Platform.Services.Log.Capture();
        Scene = new Scene();
        UIRoot.Of(Scene).SetScreenSize(540, 960);
        Input = new UIInputModule(Scene);
    }

    public Scene Scene { get; }
    public LogCapture Log { get; }
    public UIInputModule Input { get; }

    /// <summary>The time a tween started before frame 1 has played after <paramref name="frames"/> frames.</summary>
    public static double TimeAfter(int frames) => frames * (double)FrameTime;

    /// <summary>How far through a step of <paramref name="length"/> starting at <paramref name="start"/> the time is, 0 to 1.</summary>
    public static double Progress(double time, double start, double length) => Math.Clamp((time - start) / length, 0.0, 1.0);

    public static double InOutQuad(double x) => x < 0.5 ? 2 * x * x : 1 - (2 - 2 * x) * (2 - 2 * x) / 2;

    public static double OutQuad(double x) => 1 - (1 - x) * (1 - x);

    public static bool IsHidden(UIPage page) =>
        !page.GetComponent<Canvas>()!.Enabled && page.GetComponent<CanvasGroup>()!.Alpha == 0f;

    public static bool IsShownAndTouchable(UIPage page)
    {
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        return page.GetComponent<Canvas>()!.Enabled && group.Alpha == 1f && group.Interactable && group.BlocksRaycasts;
    }

    public Canvas CreateRootCanvas(string name = "UI")
    {
        SceneObject root = Scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        return root.AddComponent<Canvas>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Tick(FrameTime);
    }

    /// <summary>A pressable button of <paramref name="size"/> centred at <paramref name="offset"/> in its parent, counting its clicks.</summary>
    public static Button AddButton(Transform parent, string name, Vector2 size, Vector2 offset, Action? clicked = null)
    {
        SceneObject o = parent.SceneObject.Scene.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        if (clicked != null) button.Clicked += clicked;
        return button;
    }

    /// <summary>A tap: pressed and released at the centre of <paramref name="target"/> on screen.</summary>
    public void Tap(Component target)
    {
        Vector2 centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.PointerDown(0, centre);
        Input.PointerUp(0, centre);
    }

    public void Dispose()
    {
        Scene.DestroyAll();
        SingletonRegistry.ResetAll();
        Log.Dispose();
    }
}
