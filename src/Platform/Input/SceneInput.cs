using Morvel.Platform.Scenes;

namespace Morvel.Platform.Input;

/// <summary>
/// Everything the host feeds in for one scene: pointers, keys and focus. It delivers them at the
/// scene's input step, so the rules see input at the same point of every frame, headless or not.
/// </summary>
public sealed class SceneInput
{
    private readonly Scene _scene;

    internal SceneInput(Scene scene)
    {
        _scene = scene;
        scene.InputDispatch += Dispatch;
    }

    public FingerInput Fingers { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public ApplicationFocus Focus { get; } = new();

    private void Dispatch()
    {
        Focus.Dispatch();
        Keyboard.Dispatch();
        Fingers.Dispatch(_scene.Clock.DeltaTime);
    }
}
