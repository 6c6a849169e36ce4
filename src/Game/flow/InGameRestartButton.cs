namespace Morvel.Scripts.UI.Buttons;

/// <summary>Restarts the level being played.</summary>
public sealed class InGameRestartButton : ButtonWithCallback
{
    public static event Action? Clicked;

    protected override void OnButtonClick() => Clicked?.Invoke();
}
