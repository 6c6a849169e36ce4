using Morvel.Platform.UI;

/// <summary>Lays a one-line text out on two lines when it is too wide for its label at the label's font size.</summary>
internal static class TextFit
{
    /// <summary>
    /// <paramref name="text"/> as it is when it fits the label; otherwise with the space nearest
    /// its middle turned into a line break, so the two lines come out about as long.
    /// </summary>
    public static string BreakToFit(TextLabel label, string text)
    {
        float width = TextMeasurer.Current.MeasureLine(text, label.FontSize);
        if (width <= label.RectTransform.Size.X || text.Contains('\n')) return text;
        int middle = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        }
        return best < 0 ? text : string.Concat(text.AsSpan(0, best), "\n", text.AsSpan(best + 1));
    }
}
