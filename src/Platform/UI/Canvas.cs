using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// A surface of user-interface elements. A root canvas (no canvas above it) covers the window: it
/// scales its reference resolution to the window's pixels and sizes its rect to the window in canvas
/// units, origin bottom-left. A canvas nested in another one is laid out like any element and adds
/// only its on/off switch. Switching a canvas off (<see cref="Component.Enabled"/> false) hides its
/// whole subtree from drawing and hit testing.
/// </summary>
/// <remarks>
/// A root canvas drives its own transform (position zero, scale = <see cref="ScaleFactor"/>), so
/// every element's world position is in screen pixels; keep root canvases at the scene root.
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.FitInside;
    private float _match;
    private Vector2 _screenSize = DefaultReferenceResolution;
    private float _scaleFactor = 1f;
    private RectTransform? _rectTransform;

    /// <summary>The canvas size, in canvas units, that the layout is authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            _referenceResolution = value;
            Apply();
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            Apply();
        }
    }

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Drawing order among root canvases: higher is drawn later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window size in pixels that this canvas scales to.</summary>
    public Vector2 ScreenSize => _screenSize;

    /// <summary>Screen pixels per canvas unit (a nested canvas uses its root's).</summary>
    public float ScaleFactor => IsRoot ? _scaleFactor : RootCanvas._scaleFactor;

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    public bool IsRoot => FindParentCanvas() == null;

    /// <summary>The top-most canvas of this canvas's hierarchy (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = FindParentCanvas(); c != null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _screenSize = new Vector2(width, height);
        Apply();
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Rect CanvasToScreen(Rect rect) => Rect.FromMinMax(CanvasToScreen(rect.Min), CanvasToScreen(rect.Max));

    public Rect ScreenToCanvas(Rect rect) => Rect.FromMinMax(ScreenToCanvas(rect.Min), ScreenToCanvas(rect.Max));

    /// <summary>
    /// The top-most graphic of this canvas under <paramref name="screenPoint"/> that blocks input:
    /// enabled, a raycast target, in an active object, under no switched-off nested canvas, with
    /// every canvas group above it blocking raycasts. Later siblings lie above earlier ones,
    /// children above their parents.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint) =>
        IsActiveAndEnabled ? RaycastNode(Transform, screenPoint, isCanvas: true) : null;

    /// <summary>This canvas's graphics in drawing order (what is drawn first comes first), added to <paramref name="into"/>.</summary>
    public void AppendGraphics(List<Graphic> into)
    {
        if (IsActiveAndEnabled) Append(Transform, into, isCanvas: true);
    }

    protected internal override void OnCreated() => Apply();

    protected internal override void OnEnabled()
    {
        UIRoot root = UIRoot.Of(Scene);
        root.Register(this);
        Vector2 screen = root.ScreenSize;
        SetScreenSize((int)screen.X, (int)screen.Y);
    }

    protected internal override void OnDisabled() => UIRoot.Of(Scene).Unregister(this);

    private Canvas? FindParentCanvas()
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private void Apply()
    {
        _scaleFactor = ComputeScaleFactor(_screenSize, _referenceResolution, _scaleMode, _match);
        if (SceneObject == null || !IsRoot) return;
        RectTransform rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = _screenSize / _scaleFactor;
        Transform.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
    }

    internal static float ComputeScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        float byWidth = screen.X / reference.X;
        float byHeight = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), match)),
            _ => MathF.Min(byWidth, byHeight),
        };
    }

    private static bool Skips(SceneObject o, bool isCanvas) =>
        !o.ActiveSelf || (!isCanvas && o.GetComponent<Canvas>() is { Enabled: false });

    private static Graphic? RaycastNode(Transform node, Vector2 point, bool isCanvas)
    {
        SceneObject o = node.SceneObject;
        if (Skips(o, isCanvas)) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastNode(node.GetChild(i), point, isCanvas: false);
            if (hit != null) return hit;
        }
        IReadOnlyList<Component> components = o.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } g
                && g.RectTransform.ContainsScreenPoint(point)
                && CanvasGroup.BlocksRaycastsAt(node))
                return g;
        }
        return null;
    }

    private static void Append(Transform node, List<Graphic> into, bool isCanvas)
    {
        SceneObject o = node.SceneObject;
        if (Skips(o, isCanvas)) return;
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } g) into.Add(g);
        for (int i = 0; i < node.ChildCount; i++) Append(node.GetChild(i), into, isCanvas: false);
    }
}
