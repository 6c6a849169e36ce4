/// <summary>A developer's shortcut: unlocks every main level.</summary>
public sealed class UnlockLevelsButton : ButtonWithCallback
{
    public static event Action<bool>? Clicked;

    protected override void OnButtonClick() => Clicked?.Invoke(true);
}
