namespace Morvel.LevelManagement;

/// <summary>
/// A text made from a level, kept per level: play asks for it at every load, and one made then
/// would be garbage of that frame. <see cref="Prepare"/> makes those of the main levels ahead.
/// </summary>
public sealed class LevelTexts(Func<LevelData, int, string> make)
{
    private readonly Dictionary<LevelData, (string Name, int Place, string Text)> _texts = [];

    /// <summary>
    /// The text of <paramref name="level"/>, made now only if it was not made before for the same
    /// name and <paramref name="place"/> (the level's position in the main list, for a text that shows it).
    /// </summary>
    public string Get(LevelData level, int place = 0)
    {
        if (_texts.TryGetValue(level, out var kept) && kept.Place == place && string.Equals(kept.Name, level.Name, StringComparison.Ordinal))
            return kept.Text;
        string text = make(level, place);
        _texts[level] = (level.Name, place, text);
        return text;
    }

    /// <summary>Makes the text of every level of <paramref name="levels"/>, each at its position when <paramref name="byPlace"/>.</summary>
    public void Prepare(LevelDataContainer levels, bool byPlace)
    {
        // A few more for levels off the list (a daily puzzle, say) before the table grows.
        _texts.EnsureCapacity(levels.Count + 8);
        for (int i = 0; i < levels.Count; i++) Get(levels.levels[i], byPlace ? i : 0);
    }
}
