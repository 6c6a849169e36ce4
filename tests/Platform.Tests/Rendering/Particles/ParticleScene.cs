using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Rendering.Particles;

/// <summary>A scene for particle tests: systems that emit nothing and live forever unless a test says otherwise.</summary>
internal sealed class ParticleScene
{
    public SceneGraph Scene { get; } = new();

    public ParticleSystem NewSystem(string name = "fx", Transform? parent = null)
    {
        var system = Scene.CreateObject(name, parent).AddComponent<ParticleSystem>();
        system.Emission.RateOverTime = 0f;
        system.Main.StartLifetime = 100f;
        system.Main.StartSpeed = 0f;
        system.Main.Looping = false;
        system.Main.Duration = 1f;
        return system;
    }

    /// <summary>A straight jet along world y at <paramref name="speed"/>, so positions are known exactly.</summary>
    public static void Jet(ParticleSystem system, float speed)
    {
        system.Shape.Shape = EmissionShape.Cone;
        system.Shape.Angle = 0f;
        system.Shape.Radius = 0f;
        system.Main.StartSpeed = speed;
    }

    /// <summary>Runs whole frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = 1f / 60f, Action? afterEachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Scene.Tick(frame);
            afterEachFrame?.Invoke();
        }
    }
}
