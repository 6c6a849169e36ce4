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

    /// <summary>The counter's number.</summary>
    public TextLabel? text;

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

    protected override void OnStart() => UpdateText();

    public void ClickedGetMoreDrawCardsButton(int cost) => Spend(cost);

    public void OnUndoButtonClicked(int cost) => Spend(cost);

    private void Spend(int cost)
    {
        MoneyAmount -= cost;
        UpdateText();
    }

    private void UpdateText()
    {
        if (text != null) text.Text = MoneyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
