/// <summary>Plays the level again from an end screen.</summary>
public sealed class EndGameRestartButton : ButtonWithCallback
{
    public static event Action? Clicked;

    protected override void OnButtonClick() => Clicked?.Invoke();
}
