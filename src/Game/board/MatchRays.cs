using Morvel.Grid;

/// <summary>
/// The lists behind one <see cref="EntityMatchData"/> at a time, kept for the next one: the board
/// reads a firing, or a preview's rays, many times a move. Building new data into the same room
/// overwrites what the previous data showed, so each reader that keeps its data owns its room.
/// </summary>
public sealed class MatchRays
{
    /// <summary>A plus arrow, the widest shot, fires four ways.</summary>
    private const int MostRays = 4;

    private readonly List<Cell?>[] _cells = new List<Cell?>[MostRays];
    private readonly List<Entity>[] _entities = new List<Entity>[MostRays];
    private readonly List<Entity>[] _lowerLayerEntities = new List<Entity>[MostRays];

    public MatchRays()
    {
        for (int i = 0; i < MostRays; i++)
        {
            _cells[i] = [];
            _entities[i] = [];
            _lowerLayerEntities[i] = [];
        }
    }

    internal List<EntityMatchGroup> Groups { get; } = [];
    internal List<Entity> AllEntities { get; } = [];
    internal List<Entity> LowerLayerEntities { get; } = [];

    /// <summary>Room for rays of up to <paramref name="longestRay"/> cells each, so that no firing grows a list.</summary>
    public void Reserve(int longestRay)
    {
        for (int i = 0; i < MostRays; i++)
        {
            _cells[i].EnsureCapacity(longestRay);
            _entities[i].EnsureCapacity(longestRay);
            _lowerLayerEntities[i].EnsureCapacity(longestRay);
        }
        Groups.EnsureCapacity(MostRays);
        AllEntities.EnsureCapacity(MostRays * longestRay);
        LowerLayerEntities.EnsureCapacity(MostRays * longestRay);
    }

    internal void Clear()
    {
        Groups.Clear();
        AllEntities.Clear();
        LowerLayerEntities.Clear();
    }

    /// <summary>The lists of the next ray, emptied: the one after the groups added so far.</summary>
    internal void NextRay(out List<Cell?> cells, out List<Entity> entities, out List<Entity> lowerLayerEntities)
    {
        int index = Groups.Count;
        cells = _cells[index];
        entities = _entities[index];
        lowerLayerEntities = _lowerLayerEntities[index];
        cells.Clear();
        entities.Clear();
        lowerLayerEntities.Clear();
    }
}
