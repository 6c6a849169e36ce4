using Morvel.Grid;

/// <summary>
/// One chain on its way into its last cell: its arrows in order and the piece they merge into,
/// kept for the steps of the merge's timeline. The level controller reuses it once the merge has
/// finished; one whose timeline was killed is simply let go.
/// </summary>
internal sealed class ChainMerge
{
    private readonly List<Entity> _chain = [];

    public IReadOnlyList<Entity> Chain => _chain;

    public Entity? Result { get; private set; }

    public void Set(IReadOnlyList<Entity> chain, Entity? result)
    {
        _chain.Clear();
        for (int i = 0; i < chain.Count; i++) _chain.Add(chain[i]);
        Result = result;
    }

    /// <summary>The arrow after <paramref name="arrow"/> in the chain, and its place counted from the first.</summary>
    public (Entity Next, int Index) After(Entity arrow)
    {
        int index = _chain.IndexOf(arrow) + 1;
        return (_chain[index], index);
    }

    public void Clear()
    {
        _chain.Clear();
        Result = null;
    }
}
