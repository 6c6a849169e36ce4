using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Morvel.Grid;
using Morvel.LevelManagement;

/// <summary>
/// The count-down of a level's objectives during one play. It works on the definition's own
/// objective records, so creating a controller restarts them; the next load makes a new one.
/// </summary>
public sealed class ObjectivesController
{
    /// <summary>What a level asks for: a number of hits on pieces of one kind and colour.</summary>
    public sealed class Objective
    {
        [JsonRequired, JsonConverter(typeof(EntityDataJsonConverter))]
        public EntityData entityData;

        [JsonRequired]
        public int targetAmount;

        public Objective()
        {
        }

        public Objective(EntityData entityData, int targetAmount)
        {
            this.entityData = entityData;
            this.targetAmount = targetAmount;
        }

        /// <summary>Hits still needed; extra hits take it below zero.</summary>
        [JsonIgnore]
        public int Remaining { get; private set; }

        public bool IsAchieved() => Remaining <= 0;

        public void Restart() => Remaining = targetAmount;

        public void Decrement(int amount) => Remaining -= amount;

        public void SetRemaining(int amount) => Remaining = amount;
    }

    public ObjectivesController(List<Objective> objectives)
    {
        Objectives = objectives;
        foreach (Objective objective in Objectives) objective.Restart();
    }

    /// <summary>The level definition's own list, not a copy.</summary>
    public List<Objective> Objectives { get; }

    /// <summary>An empty list is met: such a level is won by its first board run.</summary>
    public bool AreAllObjectivesMet()
    {
        foreach (Objective objective in Objectives)
        {
            if (objective.Remaining > 0) return false;
        }
        return true;
    }

    /// <summary>The first match in list order, so of two objectives for one identity only the first counts.</summary>
    public bool GetObjective(EntityData entityData, [NotNullWhen(true)] out Objective? objective)
    {
        foreach (Objective candidate in Objectives)
        {
            if (EqualsForObjective(candidate.entityData, entityData))
            {
                objective = candidate;
                return true;
            }
        }
        objective = null;
        return false;
    }

    public static bool EqualsForObjective(EntityData dataA, EntityData dataB) =>
        dataA.color == dataB.color && dataA.Type == dataB.Type;

    /// <summary>
    /// One hit on a piece of identity <paramref name="data"/>: counts it down on its objective,
    /// without stopping at zero. True when an objective counted it; the caller then announces it.
    /// </summary>
    internal bool CountHit(EntityData data)
    {
        if (!GetObjective(data, out Objective? objective)) return false;
        objective.Decrement(1);
        return true;
    }

    /// <summary>Raised after every objective count-down, with the piece that was hit.</summary>
    public static event Action<ObjectivesController, Entity>? OnUpdate;

    public void UpdateObjectives(Entity entity) => _UpdateObjectives(entity);

    /// <summary>True when an objective counted the hit.</summary>
    public bool _UpdateObjectives(Entity entity)
    {
        if (!CountHit(entity.Data)) return false;
        OnUpdate?.Invoke(this, entity);
        return true;
    }
}
