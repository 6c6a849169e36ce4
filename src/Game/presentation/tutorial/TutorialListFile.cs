using System.Text.Json.Serialization;

/// <summary>
/// The tutorials as stored in <c>assets/tutorials/Tutorials.json</c>: per tutorial the level it
/// belongs to, its kind ("single" or "multi"), its paths of grid positions written [x, y] (y up,
/// row 0 at the bottom) and, for a single finger, the caption.
/// </summary>
internal sealed class TutorialListFile
{
    [JsonRequired] public List<TutorialEntry> tutorials = [];
}

/// <summary>One tutorial as written; <see cref="TutorialAssets"/> checks it before anything is built from it.</summary>
internal sealed class TutorialEntry
{
    [JsonRequired] public string level = "";
    [JsonRequired] public string kind = "";
    [JsonRequired] public List<List<int[]>> paths = [];
    public string? caption;
}
