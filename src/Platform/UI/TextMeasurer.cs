namespace Morvel.Platform.UI;

/// <summary>Measures one line of text as the host will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in canvas units of <paramref name="line"/> (no line breaks) at <paramref name="fontSize"/> canvas units.</summary>
    float MeasureLine(ReadOnlySpan<char> line, float fontSize);
}

/// <summary>
/// The measurer layout code asks: the host installs one that knows its font; headless runs use an
/// approximation of an average proportional font. Main thread only.
/// </summary>
public static class TextMeasurer
{
    private static ITextMeasurer _current = new ApproximateTextMeasurer();

    public static ITextMeasurer Approximate { get; } = _current;

    public static ITextMeasurer Current
    {
        get => _current;
        set
        {
            _current = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Bumped on every install, so cached measurements know they are stale.</summary>
    internal static int Version { get; private set; }

    private sealed class ApproximateTextMeasurer : ITextMeasurer
    {
        public const float AdvancePerEm = 0.55f;

        public float MeasureLine(ReadOnlySpan<char> line, float fontSize) => AdvancePerEm * fontSize * line.Length;
    }
}
