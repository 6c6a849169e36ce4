using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>The level files the game ships with, as found next to the test program.</summary>
[Collection(LevelPlayState.Name)]
public class ShippedLevelsTests
{
    // Hits each kind takes before it leaves the board; every hit counts towards its objective.
    private static readonly Dictionary<EntityType, int> HitPoints = new()
    {
        [EntityType.BoxSimple] = 1,
        [EntityType.BoxHard] = 2,
        [EntityType.BoxGravity] = 1,
        [EntityType.BoxInfinite] = int.MaxValue,
        [EntityType.Cloud] = 1,
    };

    private static readonly AssetLibrary Library = new(AssetLibrary.FindDefaultRoot());

    public static TheoryData<string> LevelNames => [.. LevelAssets.LevelNames(Library)];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void A_shipped_level_loads_cleanly_and_its_objectives_can_be_met(string name)
    {
        using LogCapture log = Log.Capture();
        Assert.True(LevelAssets.TryLoad(Library, name, out LevelData? level), string.Join("\n", log.Errors));
        level.Initialize();

        EntitySpawnData[] upper = [.. level.InitialEntitySpawnData()];
        (bool cloud, EntitySpawnData record)[] lower = [.. level.InitialLowerLayerSpawnData()];
        Assert.Empty(log.Entries);

        // A misspelt word becomes a random arrow with no more than a warning; only the empty
        // token and the bare cloud mark are meant to.
        for (int i = 0; i < upper.Length; i++)
        {
            if (upper[i].SpawnFromMerge) continue;
            string token = level.initialSpawnData[TextIndex(level, upper[i])].Trim();
            Assert.True(token is "" or "L" or "l", $"{name}: token '{token}' at {upper[i].Position} is not a layout word");
        }

        var holes = upper.Where(r => r.Type == EntityType.None).Select(r => r.Position).ToHashSet();
        Assert.DoesNotContain(lower, p => p.cloud && holes.Contains(p.record.Position));

        Dictionary<EntityData, int> placed = upper.Where(r => r.Type != EntityType.None)
            .Select(r => r.ToEntityData())
            .Concat(lower.Where(p => p.cloud).Select(p => p.record.ToEntityData()))
            .GroupBy(d => d).ToDictionary(g => g.Key, g => g.Count());

        Assert.NotEmpty(level.objectives);
        foreach (ObjectivesController.Objective objective in level.objectives)
        {
            EntityData wanted = objective.entityData;
            if (wanted.Type.UseColor())
            {
                // Arrows of a level colour keep coming while the board refills; without refills
                // only the arrows on the starting board can be hit.
                int available = level.DoRespawn && level.possibleColors.Contains(wanted.color)
                    ? int.MaxValue
                    : wanted.Type == EntityType.Arrow ? placed.GetValueOrDefault(wanted) : 0;
                Assert.True(objective.targetAmount <= available, $"{name}: {wanted} × {objective.targetAmount} cannot be met");
            }
            else
            {
                long most = (long)placed.GetValueOrDefault(wanted) * HitPoints[wanted.Type];
                Assert.True(objective.targetAmount <= most, $"{name}: {wanted} × {objective.targetAmount}, but the layout allows {most} hits");
            }
        }
    }

    [Fact]
    public void The_main_sequence_lists_existing_levels_once_each_with_seeds_of_their_own()
    {
        using LogCapture log = Log.Capture();
        Assert.True(LevelAssets.TryLoadContainer(Library, LevelAssets.MainLevels, out LevelDataContainer? main));
        Assert.Empty(log.Errors);

        string[] names = [.. main.LevelDatas.Select(l => l.Name)];
        Assert.NotEmpty(names);
        Assert.Equal(names.Distinct(), names);
        Assert.All(names, n => Assert.Contains(n, LevelAssets.LevelNames(Library)));
        // Two levels with one seed would repeat each other's colours.
        Assert.Equal(main.Count, main.LevelDatas.Select(l => l.Seed).Distinct().Count());
    }

    private static int TextIndex(LevelData level, EntitySpawnData record) =>
        record.Position.x + level.width * (level.height - 1 - record.Position.y);
}
