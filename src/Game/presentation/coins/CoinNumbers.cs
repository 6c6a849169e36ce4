using System.Globalization;

/// <summary>
/// The balance as counter text. Every counter on screen shows the same number, so the text of the
/// last balance is kept and shared instead of each counter writing its own copy.
/// </summary>
internal static class CoinNumbers
{
    private static readonly object Gate = new();
    private static int _value;
    private static string _text = "0";

    public static string Format(int value)
    {
        lock (Gate)
        {
            if (value != _value)
            {
                _value = value;
                _text = value.ToString(CultureInfo.InvariantCulture);
            }
            return _text;
        }
    }
}
