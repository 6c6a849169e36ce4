using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// A counter that only shows the balance (on the home page, on the win page): it follows every
/// change and writes the balance before its first frame.
/// </summary>
public sealed class CoinCounterText : Component
{
    public TextLabel? text;

    private Action<int>? _changed;

    protected override void OnEnabled()
    {
        _changed ??= Show;
        UIFlyingObjController.MoneyAmountChanged += _changed;
        // A change made while this counter was away is not missed.
        Show(UIFlyingObjController.MoneyAmount);
    }

    protected override void OnDisabled() => UIFlyingObjController.MoneyAmountChanged -= _changed;

    private void Show(int balance)
    {
        text?.SetNumber(balance);
    }
}
