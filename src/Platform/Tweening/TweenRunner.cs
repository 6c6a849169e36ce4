namespace Morvel.Platform.Tweening;

/// <summary>Placeholder until the tweening library lands: the scene ticks it every frame.</summary>
public sealed class TweenRunner
{
    public void Update(float deltaTime)
    {
    }
}
