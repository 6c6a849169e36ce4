namespace Morvel.Platform.Tweening;

/// <summary>A lane of one kind, as the runner plays it each frame.</summary>
internal abstract class TweenLane
{
    /// <summary>Plays every tween in the lane for one frame; those that reach the end of their pass go back to the general path.</summary>
    internal abstract void Play(double deltaTime);

    /// <summary>Room for <paramref name="entries"/> tweens in the lane at once.</summary>
    internal abstract void Reserve(int entries);
}
