using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// A button of the level screen that buys something for coins. It takes a press only while the
/// purchase is on offer and the balance pays for it, so no press ever takes the balance below
/// zero; otherwise it is drawn dimmed. The price is charged once the purchase has gone through,
/// so a refused one costs nothing.
/// </summary>
/// <remarks>
/// The balance is followed through its change event; whether the board offers the purchase is
/// asked every frame, since the board announces no change of its rest.
/// </remarks>
public abstract class SpendingButton : Component
{
    /// <summary>The whole button, price and coin included, at this opacity while it cannot be pressed.</summary>
    public const float DimmedAlpha = 0.4f;

    public Button button = null!;
    public CanvasGroup group = null!;
    public int cost;

    private int _balance;
    private bool _shownAvailable = true;
    private Action<int>? _balanceChanged;
    private Action? _clicked;

    /// <summary>Whether the button takes a press now.</summary>
    public bool IsAvailable => _shownAvailable;

    protected override void OnCreated()
    {
        _clicked = OnClicked;
        button.Clicked += _clicked;
    }

    protected override void OnEnabled()
    {
        _balanceChanged ??= OnMoneyAmountChanged;
        UIFlyingObjController.MoneyAmountChanged += _balanceChanged;
        _balance = UIFlyingObjController.MoneyAmount;
        Refresh();
    }

    protected override void OnDisabled() => UIFlyingObjController.MoneyAmountChanged -= _balanceChanged;

    protected override void OnUpdate() => Refresh();

    protected override void OnDestroyed()
    {
        if (_clicked != null) button.Clicked -= _clicked;
    }

    /// <summary>Whether the board offers the purchase now, whatever the balance.</summary>
    protected abstract bool IsOnOffer(LevelController level);

    /// <summary>Makes the purchase; false when the board refused it.</summary>
    protected abstract bool Buy(LevelController level);

    /// <summary>Takes the price off through the wallet's handler for this purchase.</summary>
    protected abstract void Charge(UIFlyingObjController wallet);

    private bool CanBuy(int balance, out LevelController? level, out UIFlyingObjController? wallet)
    {
        level = LevelController.Instance;
        wallet = UIFlyingObjController.Instance;
        return level != null && wallet != null && balance >= cost && IsOnOffer(level);
    }

    private void OnClicked()
    {
        // Judged again at the press, on the stored balance: nothing may have changed since the
        // last frame, but a purchase must never rest on a stale view.
        if (!CanBuy(UIFlyingObjController.MoneyAmount, out LevelController? level, out UIFlyingObjController? wallet)) return;
        if (!Buy(level!)) return;
        Charge(wallet!);
        Refresh();
    }

    private void OnMoneyAmountChanged(int balance)
    {
        _balance = balance;
        Refresh();
    }

    private void Refresh()
    {
        bool available = CanBuy(_balance, out _, out _);
        if (available == _shownAvailable) return;
        _shownAvailable = available;
        button.Interactable = available;
        group.Alpha = available ? 1f : DimmedAlpha;
    }
}
