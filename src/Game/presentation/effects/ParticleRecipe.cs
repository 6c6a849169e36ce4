using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// Shorthand for the one-shot systems every effect is made of: each plays one short cycle of
/// bursts and stops, so the effect always ends and goes back to the pool. Capacities are sized
/// to the bursts, since a buffer is allocated once per instance and reused from then on.
/// </summary>
internal static class ParticleRecipe
{
    public static ParticleSystem OneShot(SceneObject owner, int count, float duration = 0.1f)
    {
        ParticleSystem system = owner.AddComponent<ParticleSystem>();
        system.Main.Looping = false;
        system.Main.Duration = duration;
        system.Main.MaxParticles = count;
        system.Emission.RateOverTime = 0f;
        system.Emission.Bursts.Add(new Burst(0f, count));
        return system;
    }

    /// <summary>A system on a child object that plays along with its parent.</summary>
    public static ParticleSystem Layer(Scene scene, SceneObject parent, string name, int count) =>
        OneShot(scene.CreateObject(name, parent.Transform), count);

    /// <summary>
    /// A system that bursts <paramref name="perTrigger"/> particles wherever a particle of
    /// <paramref name="parent"/> is born or dies.
    /// </summary>
    public static ParticleSystem SubEmitter(Scene scene, ParticleSystem parent, string name, SubEmitterTrigger trigger, int perTrigger)
    {
        ParticleSystem system = OneShot(scene.CreateObject(name, parent.SceneObject.Transform), perTrigger);
        system.Main.MaxParticles = perTrigger * Math.Max(1, parent.Main.MaxParticles);
        parent.SubEmitters.Enabled = true;
        parent.SubEmitters.AddSubEmitter(system, trigger);
        return system;
    }

    public static void Look(ParticleSystem system, FloatRange lifetime, FloatRange speed, FloatRange size, ColorRange color, float gravity = 0f)
    {
        system.Main.StartLifetime = lifetime;
        system.Main.StartSpeed = speed;
        system.Main.StartSize = size;
        system.Main.StartColor = color;
        system.Main.GravityModifier = gravity;
    }

    public static void Shape(ParticleSystem system, EmissionShape shape, float radius, float angle = 25f)
    {
        system.Shape.Shape = shape;
        system.Shape.Radius = radius;
        system.Shape.Angle = angle;
    }

    /// <summary>Colour over lifetime through <paramref name="colors"/> evenly spaced, alpha from 1 down to 0.</summary>
    public static void FadeThrough(ParticleSystem system, params Color[] colors)
    {
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Fading(colors);
    }

    public static void SizeOver(ParticleSystem system, params float[] values)
    {
        var keys = new CurveKey[values.Length];
        for (int i = 0; i < values.Length; i++) keys[i] = new CurveKey(values.Length == 1 ? 0f : i / (values.Length - 1f), values[i]);
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = new Curve(keys);
    }

    public static void Trail(ParticleSystem system, float lifetime, float width, params Color[] colors)
    {
        system.Trails.Enabled = true;
        system.Trails.Lifetime = lifetime;
        system.Trails.Width = width;
        system.Trails.MaxPoints = 8;
        system.Trails.MinVertexDistance = 0.06f;
        system.Trails.ColorOverTrail = Fading(colors);
    }

    private static Gradient Fading(Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (colors.Length - 1f));
        return new Gradient(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
    }
}
