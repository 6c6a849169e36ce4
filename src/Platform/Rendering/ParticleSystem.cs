using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>
/// A particle effect's on/off state. Effects, trails and bursts are started and stopped through
/// it; its owner learns when it has stopped through <see cref="Stopped"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }

    /// <summary>Raised once each time the effect goes from playing to stopped.</summary>
    public event Action<ParticleSystem>? Stopped;

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Stopped?.Invoke(this);
    }
}
