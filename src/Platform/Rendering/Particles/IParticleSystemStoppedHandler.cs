namespace Morvel.Platform.Rendering;

/// <summary>A component told when a system on its object with <see cref="ParticleStopAction.Callback"/> has finished.</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
