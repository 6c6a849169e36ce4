using System.Globalization;

/// <summary>
/// The rank numbers a show can put on screen, written once when the show begins: while the
/// counter runs every row changes its number each step, and those steps must not make strings.
/// </summary>
public sealed class RankTexts
{
    private string[] _texts = [];
    private int _first;
    private int _count;

    /// <summary>Writes the texts of ranks <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    public void Prepare(int first, int last)
    {
        _first = first;
        _count = Math.Max(0, last - first + 1);
        if (_texts.Length < _count) _texts = new string[_count];
        for (int i = 0; i < _count; i++) _texts[i] = Format(first + i);
    }

    public string this[int rank]
    {
        get
        {
            int i = rank - _first;
            return i >= 0 && i < _count ? _texts[i] : Format(rank);
        }
    }

    /// <summary>Thousands grouped with commas, as a board of this size is read.</summary>
    public static string Format(int rank) => rank.ToString("#,0", CultureInfo.InvariantCulture);
}
