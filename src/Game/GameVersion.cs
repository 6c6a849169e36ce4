/// <summary>
/// The game's name and version, in one place: the window's title and --version show them, and
/// every replay file carries them, since a replay only repeats under the rules it was played by.
/// </summary>
public static class GameVersion
{
    public const string ProductName = "Morvel Arrows";

    /// <summary>Raise it with every change of the rules, the levels' reading or the timings of the board.</summary>
    public const string Current = "0.1.0";
}
