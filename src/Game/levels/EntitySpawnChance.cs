using System.Text.Json.Serialization;

namespace Morvel.LevelManagement;

/// <summary>One row of a generator's piece table: a piece, its weight among the rows still available, and how often one level may take it.</summary>
public sealed class EntitySpawnChance
{
    [JsonConverter(typeof(EntityDataJsonConverter))]
    public EntityData entityData = new(EntityType.None, EntityColor.Yellow);

    public float spawnWeight = 100f;

    /// <summary>Picks allowed per generated level; 0 means no limit.</summary>
    public int maxSpawnCount = 10;

    private int _currentSpawnCount;

    [JsonIgnore]
    public int CurrentSpawnCount => _currentSpawnCount;

    /// <summary>True while this row may still be picked in the level being generated.</summary>
    [JsonIgnore]
    public bool Available => maxSpawnCount == 0 || _currentSpawnCount < maxSpawnCount;

    public void Restart() => _currentSpawnCount = 0;

    public void IncrementSpawnCount() => _currentSpawnCount++;
}
