using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// Routes pointer events, in screen pixels with the origin bottom-left, to buttons and sliders.
/// A press goes to the nearest pointer handler above the top-most blocking graphic under it; every
/// later move and the release of that pointer go to the same handler, wherever the pointer is,
/// unless a <see cref="IDragCapture"/> above that handler claims the moving press: then the first
/// handler is cancelled and the capture gets the press from its start point on.
/// </summary>
/// <remarks>
/// Fed either directly or, through <see cref="Listen"/>, by the scene's fingers, so that a press
/// reaches buttons at the same point of the frame as it reaches the board, headless or not.
/// </remarks>
public sealed class UIInputModule : IPointerOverUI
{
    private readonly Dictionary<int, IPointerHandler> _pressed = [];
    private readonly Dictionary<int, (IDragCapture Capture, Vector2 From)> _capturable = [];

    public UIInputModule(Scene scene) : this(UIRoot.Of(scene))
    {
    }

    public UIInputModule(UIRoot root) => Root = root;

    public UIRoot Root { get; }

    /// <summary>
    /// Takes pointer events from <paramref name="fingers"/> (press, every update, release) and
    /// answers its over-interface questions.
    /// </summary>
    public void Listen(FingerInput fingers)
    {
        fingers.PointerOverUI = this;
        fingers.FingerDown += f => PointerDown(f.Index, f.ScreenPosition);
        fingers.FingerUpdate += f => PointerMove(f.Index, f.ScreenPosition);
        fingers.FingerUp += f => PointerUp(f.Index, f.ScreenPosition);
    }

    /// <summary>True when a user-interface element that blocks input lies under the point.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => Root.Raycast(screenPosition) != null;

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        // A press without its release (a lost event) must not leave the old handler held.
        if (_pressed.Remove(pointerId, out IPointerHandler? stale)) stale.PointerCancel(pointerId);
        _capturable.Remove(pointerId);
        IPointerHandler? handler = Root.HandlerAt(screenPosition);
        if (handler == null) return;
        _pressed[pointerId] = handler;
        if (handler is not IDragCapture && CaptureAbove(handler) is { } capture) _capturable[pointerId] = (capture, screenPosition);
        handler.PointerDown(pointerId, screenPosition);
    }

    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
        if (_capturable.TryGetValue(pointerId, out (IDragCapture Capture, Vector2 From) c) && c.Capture.CapturesDrag(c.From, screenPosition))
        {
            _capturable.Remove(pointerId);
            if (_pressed.TryGetValue(pointerId, out IPointerHandler? held)) held.PointerCancel(pointerId);
            _pressed[pointerId] = c.Capture;
            c.Capture.PointerDown(pointerId, c.From);
        }
        if (_pressed.TryGetValue(pointerId, out IPointerHandler? handler)) handler.PointerMove(pointerId, screenPosition);
    }

    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        _capturable.Remove(pointerId);
        if (_pressed.Remove(pointerId, out IPointerHandler? handler)) handler.PointerUp(pointerId, screenPosition);
    }

    /// <summary>Ends every held press without a click, for when the window loses focus.</summary>
    public void CancelAll()
    {
        foreach ((int pointerId, IPointerHandler handler) in _pressed) handler.PointerCancel(pointerId);
        _pressed.Clear();
        _capturable.Clear();
    }

    private static IDragCapture? CaptureAbove(IPointerHandler handler)
    {
        if (handler is not Component component) return null;
        for (Transform? t = component.Transform.Parent; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDragCapture capture && components[i].IsActiveAndEnabled) return capture;
        }
        return null;
    }
}
