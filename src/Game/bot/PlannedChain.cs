using Morvel.Platform;

/// <summary>A chain the bot means to draw: the cells in order, where to point the last arrow, and how good it looks.</summary>
public sealed class PlannedChain
{
    public PlannedChain(Vector2Int[] cells, Direction aim, float score)
    {
        Cells = cells;
        Aim = aim;
        Score = score;
    }

    public Vector2Int[] Cells { get; }

    /// <summary>The direction the finger pulls the last arrow to before lifting; None leaves it as the stroke left it.</summary>
    public Direction Aim { get; }

    public float Score { get; }

    public override string ToString() => $"{string.Join(" ", Cells)} aim {Aim} score {Score:0.0}";
}
