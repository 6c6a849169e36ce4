using System.Text.Json.Serialization;
using Morvel.Platform.Assets;

namespace Morvel.LevelManagement;

/// <summary>
/// A level generator as a data asset (<c>assets/generators</c>): the ranges of board size,
/// colour count and move budget, the chances of holes and of cells left to random arrows, and the
/// weighted table of boxes and clouds. <see cref="Randomize"/> is an authoring step run ahead of
/// play; the game itself never generates.
/// </summary>
public sealed partial class LevelDataRandomizer : ISettingsAsset
{
    /// <summary>Definitions kept with the generator by asset name; nothing reads them.</summary>
    public string[] levelDatas = [];

    public int minWidth = 5;
    public int maxWidth = 9;
    public int minHeight = 6;
    public int maxHeight = 10;
    public int minColors = 2;
    public int maxColors = 4;
    public int minMoveCount = 15;
    public int maxMoveCount = 22;

    /// <summary>The chance that a cell becomes a hole.</summary>
    public float holeSpawnChance;

    /// <summary>The chance that a cell which is no hole is left to a random arrow rather than a pick from the table.</summary>
    public float arrowSpawnChance;

    public List<EntitySpawnChance> entitySpawnChance = [];

    // Generator files written before the chances were named so still read.
    [JsonInclude, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    private float? holeSpawnWeight
    {
        get => null;
        set { if (value is { } chance) holeSpawnChance = chance; }
    }

    [JsonInclude, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    private float? nothingSpawnWeight
    {
        get => null;
        set { if (value is { } chance) arrowSpawnChance = chance; }
    }

    /// <summary>The fewest moves a range may start from: two colours take three off, and a level needs at least one.</summary>
    public const int MinMoveCount = 4;

    public const int MaxMoveCount = 999;

    /// <summary>Beyond this, adding up the weights of a table could lose the small ones.</summary>
    public const float MaxSpawnWeight = 1_000_000f;

    public void Check(SettingsCheck check)
    {
        (minWidth, maxWidth) = Range(check, "Width", minWidth, maxWidth, 1, LevelData.MaxSide, 5, 9);
        (minHeight, maxHeight) = Range(check, "Height", minHeight, maxHeight, 1, LevelData.MaxSide, 6, 10);
        (minColors, maxColors) = Range(check, "Colors", minColors, maxColors, 1, Enum.GetValues<EntityColor>().Length, 2, 4);
        (minMoveCount, maxMoveCount) = Range(check, "MoveCount", minMoveCount, maxMoveCount, MinMoveCount, MaxMoveCount, 15, 22);
        holeSpawnChance = check.Within(nameof(holeSpawnChance), holeSpawnChance, 0f, 1f, 0f);
        arrowSpawnChance = check.Within(nameof(arrowSpawnChance), arrowSpawnChance, 0f, 1f, 0f);

        for (int i = 0; i < entitySpawnChance.Count; i++)
        {
            EntitySpawnChance row = entitySpawnChance[i];
            string field = $"{nameof(entitySpawnChance)}[{i}]";
            row.spawnWeight = check.Within($"{field}.spawnWeight", row.spawnWeight, 0f, MaxSpawnWeight, 100f);
            row.maxSpawnCount = check.Within($"{field}.maxSpawnCount", row.maxSpawnCount, 0, int.MaxValue, 10);
            EntityData data = row.entityData;
            // Left in place: the generator stops at the row's first pick, which is the behaviour
            // authors rely on to find it; this only says so as the file loads.
            if (!Places(data.Type))
                check.Report($"{field}.entityData", $"is {data}, which the generator cannot place (only {string.Join(", ", Placeable)})");
            else if (data.color != EntityColor.Yellow)
                check.Report($"{field}.entityData", $"is {data}, but {data.Type} pieces are always {EntityColor.Yellow}, so its objectives could never be met");
        }
    }

    /// <summary>The kinds the piece table may hold: those with an objective amount.</summary>
    private static readonly EntityType[] Placeable = [EntityType.BoxSimple, EntityType.BoxHard, EntityType.BoxInfinite, EntityType.BoxGravity, EntityType.Cloud];

    private static bool Places(EntityType type) => Array.IndexOf(Placeable, type) >= 0;

    private static (int Min, int Max) Range(SettingsCheck check, string what, int min, int max, int lowest, int highest, int defaultMin, int defaultMax)
    {
        min = check.Within("min" + what, min, lowest, highest, defaultMin);
        max = check.Within("max" + what, max, lowest, highest, defaultMax);
        if (min <= max) return (min, max);
        check.Report("min" + what, $"is {min}, above max{what} {max}; using the defaults {defaultMin} and {defaultMax}");
        return (defaultMin, defaultMax);
    }
}
