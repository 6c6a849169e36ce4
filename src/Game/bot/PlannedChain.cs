using Morvel.Platform;

/// <summary>
/// A chain the bot means to draw: the cells in order, where to point the last arrow, and how
/// good it looked to the player model that chose it. One object is filled again for every move.
/// </summary>
public sealed class PlannedChain
{
    private readonly Vector2Int[] _cells = new Vector2Int[LegalChains.MaxChainLength];
    private int _length;

    public ReadOnlySpan<Vector2Int> Cells => _cells.AsSpan(0, _length);

    /// <summary>The direction the finger pulls the last arrow to before lifting; None leaves it as the stroke left it.</summary>
    public Direction Aim { get; private set; }

    public float Score { get; private set; }

    internal void Set(ReadOnlySpan<Vector2Int> cells, Direction aim, float score)
    {
        cells.CopyTo(_cells);
        _length = cells.Length;
        Aim = aim;
        Score = score;
    }

    public override string ToString() => $"{string.Join(" ", Cells.ToArray())} aim {Aim} score {Score:0.0}";
}
