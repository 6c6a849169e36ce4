using System.Numerics;
using System.Runtime.CompilerServices;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// The user interface of one scene: its live canvases, the window size they scale to, hit testing
/// across them and the order in which the host draws them. One per scene, made on first use and
/// gone with the scene, so scenes built by different tests never see each other's canvases.
/// </summary>
/// <remarks>
/// Root canvases (no canvas above them) are drawn by ascending <see cref="Canvas.SortOrder"/>; on a
/// tie the one enabled earlier is drawn first. A nested canvas is drawn in its place in the
/// hierarchy of its root canvas; its own sort order has no effect.
/// </remarks>
public sealed class UIRoot
{
    private static readonly ConditionalWeakTable<Scene, UIRoot> Roots = [];

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];

    private UIRoot(Scene scene) => Scene = scene;

    public static UIRoot Of(Scene scene) => Roots.GetValue(scene, static s => new UIRoot(s));

    public Scene Scene { get; }

    /// <summary>The window's size in pixels, as the host last reported it; the reference resolution until then.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceResolution;

    /// <summary>The host calls this at start and on every resize. Sizes without area (a minimised window) are ignored.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        ScreenSize = new Vector2(width, height);
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].SetScreenSize(width, height);
    }

    /// <summary>The enabled root canvases, first drawn first (so the last one is on top).</summary>
    public IReadOnlyList<Canvas> RootCanvasesInDrawOrder
    {
        get
        {
            // Rebuilt on each read: canvases are few, and a reparented canvas can stop being a root.
            _ordered.Clear();
            for (int i = 0; i < _canvases.Count; i++)
            {
                Canvas canvas = _canvases[i];
                if (!canvas.IsRoot) continue;
                int at = _ordered.Count;
                while (at > 0 && _ordered[at - 1].SortOrder > canvas.SortOrder) at--;
                _ordered.Insert(at, canvas);
            }
            return _ordered;
        }
    }

    /// <summary>The top-most graphic under <paramref name="screenPoint"/> that blocks input, over every canvas.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        IReadOnlyList<Canvas> canvases = RootCanvasesInDrawOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Graphic? hit = canvases[i].Raycast(screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every graphic to draw, in drawing order, after <paramref name="into"/> is cleared.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        IReadOnlyList<Canvas> canvases = RootCanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++) canvases[i].AppendGraphics(into);
    }

    /// <summary>The handler that a press at <paramref name="screenPoint"/> goes to, if any.</summary>
    public IPointerHandler? HandlerAt(Vector2 screenPoint) => HandlerOf(Raycast(screenPoint));

    /// <summary>The nearest enabled pointer handler on the graphic's object or above it.</summary>
    public static IPointerHandler? HandlerOf(Graphic? graphic)
    {
        for (Transform? t = graphic?.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
}
