using Morvel;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

/// <summary>
/// Owns the player's coin balance and the counter that shows it. Coins landing on the icon add
/// <see cref="objectValue"/> each; the two spending handlers take a cost off without checking it,
/// so whoever offers a purchase decides whether the player can afford it.
/// </summary>
public sealed class UIFlyingObjController : SingletonComponent<UIFlyingObjController>
{
    public const string MoneyAmountKey = "PlayerMoneyAmount";

    /// <summary>Coins added by each coin object that reaches the icon.</summary>
    public int objectValue = 10;

    public UIFlyingObjImage? flyingObjImage;

    /// <summary>The counter's number.</summary>
    public TextLabel? text;

    public FlyingObjSpawner? flyingObjSpawner;

    /// <summary>The win page's spawner: its coins land on the win page's own counter and count the same.</summary>
    public FlyingObjSpawner? endWinFlyingObjSpawner;

    public FlyingObjSpawnTweenSettings regularMatchSettings = new();
    public FlyingObjSpawnTweenSettings sameColorMatchSettings = new();
    public FlyingObjSpawnTweenSettings endWinMatchSettings = new();

    private Action<FlyingObj>? _arrived;
    private Action<int>? _balanceChanged;

    /// <summary>Raised with the new balance each time it changes, so buttons need not poll it.</summary>
    public static event Action<int>? MoneyAmountChanged;

    /// <summary>The persisted balance; every change is saved at once.</summary>
    public static int MoneyAmount
    {
        get => Preferences.GetInt(MoneyAmountKey, 0);
        set
        {
            Preferences.SetInt(MoneyAmountKey, value);
            MoneyAmountChanged?.Invoke(value);
        }
    }

    protected override void OnEnabled()
    {
        _arrived ??= OnFlyingObjArrived;
        _balanceChanged ??= OnMoneyAmountChanged;
        if (flyingObjSpawner != null) flyingObjSpawner.FlyingObjArrivedToUI += _arrived;
        if (endWinFlyingObjSpawner != null) endWinFlyingObjSpawner.FlyingObjArrivedToUI += _arrived;
        MoneyAmountChanged += _balanceChanged;
    }

    protected override void OnDisabled()
    {
        if (flyingObjSpawner != null) flyingObjSpawner.FlyingObjArrivedToUI -= _arrived;
        if (endWinFlyingObjSpawner != null) endWinFlyingObjSpawner.FlyingObjArrivedToUI -= _arrived;
        MoneyAmountChanged -= _balanceChanged;
    }

    protected override void OnStart() => UpdateText(MoneyAmount);

    public void ClickedGetMoreDrawCardsButton(int cost) => MoneyAmount -= cost;

    public void OnUndoButtonClicked(int cost) => MoneyAmount -= cost;

    private void OnFlyingObjArrived(FlyingObj coin) => MoneyAmount += objectValue;

    // Every change reaches the counter this way, whoever made it.
    private void OnMoneyAmountChanged(int balance) => UpdateText(balance);

    private void UpdateText(int balance)
    {
        text?.SetNumber(balance);
    }
}
