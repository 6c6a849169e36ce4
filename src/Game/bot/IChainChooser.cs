/// <summary>A way of playing: given the board at rest, the chain to draw next.</summary>
public interface IChainChooser
{
    /// <summary>
    /// The chain to draw now, or null when none can be drawn or the player would rather wait.
    /// The chooser may reuse the returned object at its next call, so read it before asking again.
    /// </summary>
    PlannedChain? Plan(LevelController controller);

    /// <summary>True when the last <see cref="Plan"/> gave nothing only to wait a little, not for lack of a chain.</summary>
    bool Waiting { get; }
}
