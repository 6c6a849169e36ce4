using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out in canvas units inside the rectangle of its
/// parent object's rect transform (an element whose parent has none lays out against an empty rect
/// at the origin).
/// </summary>
/// <remarks>
/// <para>Layout: <see cref="AnchorMin"/> and <see cref="AnchorMax"/> mark two points of the parent
/// rect as fractions of its size. The element's size is the distance between them plus
/// <see cref="SizeDelta"/>. Its pivot (<see cref="Pivot"/>, fractions of its own size) sits at the
/// point between the anchors that the pivot picks, moved by <see cref="AnchoredPosition"/>.</para>
/// <para>The layout owns the transform's local x and y: it writes the pivot's place there, so the
/// transform's world matrix places, scales and turns the element, and because a root canvas maps
/// canvas units onto pixels, an element's world position is its pivot in screen pixels. Local scale
/// and rotation act around the pivot. Moving the transform (its position, a move tween) moves the
/// element and the anchored position follows. From the first layout on, the anchored position is
/// the truth: a local position set before the rect transform was added is replaced.</para>
/// <para>A rect is recomputed when its inputs change, and a change is passed down to the children at
/// once, so their transforms are always in place. Reparenting is noticed at the next read of this
/// element or of one of its descendants.</para>
/// </remarks>
public sealed class RectTransform : Component, ISizeTarget, IAnchoredPositionTarget
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private Rect _localRect;
    private RectTransform? _parentSeen;
    private Rect _parentRectSeen;
    private int _parentVersionSeen;
    private Vector2 _writtenLocal;
    private bool _laidOut;
    private bool _dirty = true;
    private int _version;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>What the size adds to the distance between the anchors; the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the point between the anchors, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Ensure();
            return _anchoredPosition;
        }
        set
        {
            if (SceneObject == null)
            {
                _anchoredPosition = value;
                return;
            }
            Ensure();
            _anchoredPosition = value;
            WritePosition();
        }
    }

    /// <summary>
    /// The rect's size before any scale. Setting it changes <see cref="SizeDelta"/> so that the rect
    /// has that size inside the parent as it is now; a stretched element still follows later changes
    /// of its parent.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            Ensure();
            return _localRect.Size;
        }
        set
        {
            Ensure();
            SizeDelta = value - _parentRectSeen.Size * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rect around the pivot, before the transform's scale: its own layout space.</summary>
    public Rect LocalRect
    {
        get
        {
            Ensure();
            return _localRect;
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The bounds of the element on screen in canvas units of its root canvas (origin bottom-left), scales included.</summary>
    public Rect Rect
    {
        get
        {
            Rect screen = ScreenRect;
            Canvas? canvas = Canvas;
            return canvas == null ? screen : canvas.RootCanvas.ScreenToCanvas(screen);
        }
    }

    /// <summary>The bounds of the element on screen in pixels, with every scale and rotation up the hierarchy.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Where the pivot is on screen, in pixels. Setting it moves the transform there.</summary>
    public Vector2 ScreenPosition
    {
        get => LocalToScreen(Vector2.Zero);
        set
        {
            Ensure();
            Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>Stretches over the whole parent rect.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners on screen in pixels, in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        // Laid out and placed once for all four: each is read for every graphic every frame.
        Rect r = LocalRect;
        Matrix4x4 m = Transform.LocalToWorld;
        corners[0] = ToScreen(m, r.Min);
        corners[1] = ToScreen(m, new Vector2(r.X, r.YMax));
        corners[2] = ToScreen(m, r.Max);
        corners[3] = ToScreen(m, new Vector2(r.XMax, r.Y));
    }

    /// <summary>A point of the element's layout space (around its pivot) on screen, in pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Ensure();
        return ToScreen(Transform.LocalToWorld, local);
    }

    private static Vector2 ToScreen(in Matrix4x4 m, Vector2 local) =>
        new(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);

    /// <summary>A screen point in the element's layout space; false when the element is squashed flat (scale 0).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Ensure();
        Matrix4x4 m = Transform.LocalToWorld;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        float dx = screen.X - m.M41, dy = screen.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out Vector2 local) && _localRect.Contains(local);

    /// <summary>How many screen pixels one canvas unit of this element covers, scales included (the geometric mean of both axes).</summary>
    public float ScreenScale
    {
        get
        {
            Ensure();
            Matrix4x4 m = Transform.LocalToWorld;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }

    protected internal override void OnCreated() => Ensure();

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (SceneObject == null)
        {
            field = value; // set up before it was added: the first layout uses it
            return;
        }
        Ensure();
        if (field == value) return;
        field = value;
        _dirty = true;
        Ensure();
    }

    private RectTransform? FindParent() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private Vector2 LocalXY()
    {
        Vector3 p = Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Brings the rect and the transform in line with the parent and with any outside move of the transform.</summary>
    internal void Ensure()
    {
        RectTransform? parent = FindParent();
        Rect parentRect = default;
        int parentVersion = 0;
        if (parent != null)
        {
            parent.Ensure();
            parentRect = parent._localRect;
            parentVersion = parent._version;
        }

        Vector2 local = LocalXY();
        // Someone moved the transform: adopt the move. After a reparent that kept the local position
        // the anchored position is kept instead, so an element keeps its place relative to its anchors.
        if (_laidOut && local != _writtenLocal)
        {
            _anchoredPosition = local - AnchorReference(parent == _parentSeen ? _parentRectSeen : parentRect);
            _writtenLocal = local;
        }
        if (_laidOut && !_dirty && parent == _parentSeen && parentVersion == _parentVersionSeen) return;

        _parentSeen = parent;
        _parentRectSeen = parentRect;
        _parentVersionSeen = parentVersion;
        _dirty = false;
        Vector2 size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        bool changed = !_laidOut || rect != _localRect;
        _localRect = rect;
        _laidOut = true;
        WritePosition();
        if (!changed) return;

        _version++;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.Ensure();
    }

    private void WritePosition()
    {
        Vector2 xy = AnchorReference(_parentRectSeen) + _anchoredPosition;
        Vector3 p = Transform.LocalPosition;
        if (p.X != xy.X || p.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, p.Z);
        _writtenLocal = xy;
    }
}
