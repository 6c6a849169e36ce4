/// <summary>Back to the home screen.</summary>
public sealed class GoHomeButton : ButtonWithCallback
{
    public static event Action? Clicked;

    protected override void OnButtonClick() => Clicked?.Invoke();
}
