using System.Globalization;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

public delegate void DateTimeDelegate(DateTime dateTime);

/// <summary>Announces a request to play the puzzle of its date; what that leads to is the listener's choice.</summary>
public sealed class PlayDailyPuzzleButton : Component
{
    public TextLabel? text;

    private Button? _button;
    private DateTime _dateTime = DateTime.MinValue;

    public static event DateTimeDelegate? Clicked;

    public void UpdateDate(DateTime dateTime)
    {
        if (text != null) text.Text = string.Format(CultureInfo.CurrentCulture, "Play {0:d}", dateTime);
        _dateTime = dateTime;
    }

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        if (_button != null) _button.Clicked += OnClick;
    }

    private void OnClick() => Clicked?.Invoke(_dateTime);
}
