namespace Morvel.Platform.Tweening;

/// <summary>What a tween or timeline does when one pass ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start values.</summary>
    Restart,

    /// <summary>Passes alternate: forward, then back to the start values, then forward again.</summary>
    Yoyo,
}
