using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// A flow button: it listens to the button on its own object and raises its own static event,
/// leaving the reaction to whoever listens.
/// </summary>
public abstract class ButtonWithCallback : Component
{
    protected Button? _button;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Morvel.Platform.Services.Log.Error($"{GetType().Name} on '{SceneObject.Name}' needs a button on the same object.");
            return;
        }
        _button.Clicked += OnButtonClick;
    }

    protected abstract void OnButtonClick();
}
