using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>Announces a step through the levels by <see cref="indexOffset"/>; what the step does is the listener's choice.</summary>
public sealed class LevelSelectorButton : Component
{
    public int indexOffset = 1;

    private Button? _button;

    public static event Action<int>? OnClick;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Morvel.Platform.Services.Log.Error($"LevelSelectorButton on '{SceneObject.Name}' needs a button on the same object.");
            return;
        }
        _button.Clicked += () => OnClick?.Invoke(indexOffset);
    }
}
