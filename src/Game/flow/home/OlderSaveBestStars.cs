using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.UI;

/// <summary>
/// Saves from before best stars were kept hold only the stars of each level's last play. Once
/// per save, the levels such a save shows as won take those as their best, so that an update
/// does not empty a player's list; from then on only wins write a best.
/// </summary>
public static class OlderSaveBestStars
{
    /// <summary>Set after the one pass, whatever it found: a level left without a best is not looked at again.</summary>
    public const string CarriedOverKey = "BestStarCountsCarriedOver";

    /// <summary>
    /// A level counts as won when the player has advanced past it (its position is below the
    /// global level index) and the level after it, if any, is unlocked; wins write both.
    /// </summary>
    public static void CarryOver(LevelDataContainer levels)
    {
        if (Preferences.GetInt(CarriedOverKey, 0) == 1) return;
        int advanced = Math.Min(LevelLoader.GlobalLevelIndex, levels.Count);
        for (int i = 0; i < advanced; i++)
        {
            LevelData? next = levels.GetLevelData(i + 1);
            if (next == null || next.Unlocked) levels.GetLevelData(i)?.AdoptStarCountAsBest();
        }
        Preferences.SetInt(CarriedOverKey, 1);
    }
}
