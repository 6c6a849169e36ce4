using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Input;

namespace Morvel.Arrows.Tests.Board;

/// <summary>
/// The mouse's clicks and the keyboard, played into a test world through the input layer as the
/// desktop host reports them: each tap or click is reported and then one frame runs.
/// </summary>
internal sealed class StepInput
{
    private readonly TestWorld _t;
    private readonly Func<int, int, System.Numerics.Vector2> _screenOf;

    public StepInput(TestWorld t, Func<int, int, System.Numerics.Vector2> screenOf)
    {
        _t = t;
        _screenOf = screenOf;
        Mouse = new FingerScript(t.World.Scene, FingerInput.PrimaryPointerId, TestWorld.FrameTime);
    }

    /// <summary>The mouse's left button: the primary pointer.</summary>
    public FingerScript Mouse { get; }

    /// <summary>A left click on the cell's centre: a press and a lift a few frames later, without moving.</summary>
    public void Click(int x, int y)
    {
        Mouse.Press(_screenOf(x, y));
        Mouse.Hold(3);
        Mouse.Release();
    }

    public void RightClick()
    {
        _t.World.Scene.Input.Fingers.SetSecondaryButton(true);
        _t.World.Scene.Input.Fingers.SetSecondaryButton(false);
        _t.Step();
    }

    /// <summary>Frames from one key to the next: quick typing, a tenth of a second.</summary>
    public const int FramesPerKey = 6;

    /// <summary>Taps each key in turn, a few frames apart.</summary>
    public void Keys(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            Tap(key);
            _t.Step(FramesPerKey - 1);
        }
    }

    /// <summary>Taps the key and runs just the frame that sees it.</summary>
    public void Tap(Key key)
    {
        Keyboard keyboard = _t.World.Scene.Input.Keyboard;
        keyboard.SetKey(key, true);
        keyboard.SetKey(key, false);
        _t.Step();
    }
}
