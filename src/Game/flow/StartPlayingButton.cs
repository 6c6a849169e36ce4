using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>A button whose press is announced as <see cref="OnClicked"/>; what it starts is the scene's wiring.</summary>
public sealed class StartPlayingButton : Component
{
    private Button? _button;

    public static event Action? OnClicked;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        if (_button != null) _button.Clicked += OnClick;
    }

    private void OnClick() => OnClicked?.Invoke();
}
