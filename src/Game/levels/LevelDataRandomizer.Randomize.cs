using Morvel.Platform.Services;
using Morvel.Utilities;

namespace Morvel.LevelManagement;

// Filling a definition: size, colours and moves first, then one token per cell in text order.
// Every draw comes from the global source, so seeding that source repeats a whole run; the
// definition's own seed is left for the colours of play.
public sealed partial class LevelDataRandomizer
{
    /// <summary>
    /// Overwrites the size, colours, move budget, layout and objectives of
    /// <paramref name="levelData"/>; its seed and respawn flag stay. The objectives ask for every
    /// box and cloud placed, in the order their kinds were first placed.
    /// </summary>
    public void Randomize(LevelData levelData)
    {
        foreach (EntitySpawnChance row in entitySpawnChance) row.Restart();
        levelData.objectives.Clear();
        RandomizeSize(levelData);
        RandomizeColors(levelData);
        RandomizeMoveCount(levelData);

        var objectives = new List<ObjectivesController.Objective>();
        int cells = levelData.width * levelData.height;
        for (int i = 0; i < cells; i++)
        {
            if (GlobalRandom.Value <= holeSpawnChance)
            {
                levelData.initialSpawnData[i] = LevelData.EntityTypeToString(EntityType.None)!;
                continue;
            }
            if (GlobalRandom.Value <= arrowSpawnChance || !GetRandomCardData(out EntityData data)) continue;

            // A cloud has no word of its own: the bare mark lays it under a random arrow.
            levelData.initialSpawnData[i] = data.Type == EntityType.Cloud ? "L" : LevelData.EntityTypeToString(data.Type) ?? "";
            int amount = GetTargetAmount(data);
            if (ObjectivesContains(objectives, data, out ObjectivesController.Objective? objective)) objective.targetAmount += amount;
            else objectives.Add(new ObjectivesController.Objective(data, amount));
        }
        levelData.objectives = objectives;
    }

    private void RandomizeSize(LevelData levelData)
    {
        levelData.width = RNG.RandomRange(minWidth, maxWidth + 1);
        levelData.height = RNG.RandomRange(minHeight, maxHeight + 1);
        int cells = levelData.width * levelData.height;
        var layout = new List<string>(cells);
        for (int i = 0; i < cells; i++) layout.Add("");
        levelData.initialSpawnData = layout;
    }

    private void RandomizeColors(LevelData levelData)
    {
        var colors = new List<EntityColor>(Enums.AllValues<EntityColor>());
        int count = RNG.RandomRange(minColors, maxColors + 1);
        while (colors.Count > count) colors.RemoveAt(RNG.RandomRange(0, colors.Count));
        levelData.possibleColors = colors;
    }

    // More colours make chains rarer, so they get more moves.
    private void RandomizeMoveCount(LevelData levelData)
    {
        int moves = RNG.RandomRange(minMoveCount, maxMoveCount + 1);
        levelData.maxMoveCount = levelData.possibleColors.Count switch
        {
            2 => moves - 3,
            4 => moves + 5,
            _ => moves,
        };
    }

    /// <summary>One weighted pick among the rows still available; false, with no piece, when none is.</summary>
    private bool GetRandomCardData(out EntityData entityData)
    {
        float total = 0f;
        foreach (EntitySpawnChance row in entitySpawnChance)
        {
            if (row.Available) total += row.spawnWeight;
        }
        float r = GlobalRandom.Range(0f, total);
        foreach (EntitySpawnChance row in entitySpawnChance)
        {
            if (!row.Available) continue;
            if (r < row.spawnWeight)
            {
                row.IncrementSpawnCount();
                entityData = row.entityData;
                return true;
            }
            r -= row.spawnWeight;
        }
        // Also reached when the draw lands exactly on the total.
        entityData = new EntityData(EntityType.None, EntityColor.Yellow);
        return false;
    }

    /// <summary>The hits one placed piece asks for: a hard box takes two, an infinite box is asked for three.</summary>
    private static int GetTargetAmount(EntityData entityData) => entityData.Type switch
    {
        EntityType.BoxSimple or EntityType.BoxGravity or EntityType.Cloud => 1,
        EntityType.BoxHard => 2,
        EntityType.BoxInfinite => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(entityData), entityData, $"The generator cannot place {entityData.Type}: it has no objective amount."),
    };

    private static bool ObjectivesContains(List<ObjectivesController.Objective> objectives, EntityData entityData, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ObjectivesController.Objective? objective)
    {
        foreach (ObjectivesController.Objective candidate in objectives)
        {
            if (candidate.entityData == entityData)
            {
                objective = candidate;
                return true;
            }
        }
        objective = null;
        return false;
    }
}
