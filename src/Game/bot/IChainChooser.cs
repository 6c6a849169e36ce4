/// <summary>A way of playing: given the board at rest, the chain to draw next.</summary>
public interface IChainChooser
{
    /// <summary>
    /// The chain to draw now, or null when none can be drawn. The chooser may reuse the returned
    /// object at its next call, so read it before asking again.
    /// </summary>
    PlannedChain? Plan(LevelController controller);
}
