namespace Morvel.Platform.Tweening;

/// <summary>What part of its target a tween drives: tweens on different channels of one object never overwrite each other.</summary>
internal enum TweenChannel
{
    Position,
    Scale,
    Rotation,

    /// <summary>A user-interface target as a whole (colour, opacity, size, anchored position).</summary>
    Whole,
}
