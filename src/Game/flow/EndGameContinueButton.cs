/// <summary>Goes on to the next level from the win screen.</summary>
public sealed class EndGameContinueButton : ButtonWithCallback
{
    public static event Action? Clicked;

    protected override void OnButtonClick() => Clicked?.Invoke();
}
