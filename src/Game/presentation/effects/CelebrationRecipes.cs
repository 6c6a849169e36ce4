using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using static ParticleRecipe;

/// <summary>The celebration, the plain explosion and the hint marker.</summary>
internal static class CelebrationRecipes
{
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Rose = new(1f, 0.35f, 0.55f);
    private static readonly Color Aqua = new(0.3f, 0.9f, 1f);
    private static readonly Color Lime = new(0.55f, 1f, 0.35f);
    private static readonly Color Violet = new(0.65f, 0.4f, 1f);
    private static readonly Color Ember = new(1f, 0.45f, 0.1f);

    /// <summary>Three coloured shells thrown up from above the board's centre, each shard crackling into sparkles as it dies.</summary>
    public static void Win(Scene scene, SceneObject root)
    {
        ParticleSystem warm = OneShot(root, 36, duration: 0.2f);
        Shell(scene, warm, new ColorRange(Gold, Rose), "Warm Sparkles");
        ParticleSystem cool = Layer(scene, root, "Cool Shell", 36);
        Shell(scene, cool, new ColorRange(Aqua, Violet), "Cool Sparkles");
        ParticleSystem fresh = Layer(scene, root, "Fresh Shell", 24);
        Shell(scene, fresh, new ColorRange(Lime, Gold), "Fresh Sparkles");
        root.AddComponent<PooledParticleSystem>();
    }

    private static void Shell(Scene scene, ParticleSystem shell, ColorRange colors, string sparklesName)
    {
        Look(shell, lifetime: new FloatRange(0.9f, 1.3f), speed: new FloatRange(5f, 8f), size: new FloatRange(0.18f, 0.28f), colors, gravity: 0.5f);
        Shape(shell, EmissionShape.Hemisphere, 0.3f);
        FadeThrough(shell, Color.White, Color.White);
        Trail(shell, 0.25f, 0.08f, Color.White, Color.White);

        ParticleSystem sparkles = SubEmitter(scene, shell, sparklesName, SubEmitterTrigger.Death, 4);
        Look(sparkles, lifetime: new FloatRange(0.35f, 0.6f), speed: new FloatRange(1f, 2.5f), size: new FloatRange(0.06f, 0.12f), Color.White, gravity: 0.3f);
        Shape(sparkles, EmissionShape.Sphere, 0.05f);
        FadeThrough(sparkles, Color.White, colors.Max);
        SizeOver(sparkles, 1f, 0.4f, 1f, 0f);
    }

    /// <summary>A quick white-hot flash fading through orange, for exploding arrows.</summary>
    public static void SimpleExplosion(Scene scene, SceneObject root)
    {
        ParticleSystem burst = OneShot(root, 28);
        Look(burst, lifetime: new FloatRange(0.25f, 0.45f), speed: new FloatRange(3f, 5.5f), size: new FloatRange(0.12f, 0.22f), Color.White);
        Shape(burst, EmissionShape.Sphere, 0.15f);
        FadeThrough(burst, Color.White, Gold, Ember);
        SizeOver(burst, 1f, 0f);

        ParticleSystem flash = Layer(scene, root, "Flash", 3);
        Look(flash, lifetime: 0.15f, speed: 0f, size: new FloatRange(0.6f, 0.8f), Color.White);
        FadeThrough(flash, Color.White, Gold);
        SizeOver(flash, 0.5f, 1.2f);
        root.AddComponent<PooledParticleSystem>();
    }

    /// <summary>A ring of soft lights that swells and fades three times, then lets the effect go back.</summary>
    public static void Hint(SceneObject root)
    {
        ParticleSystem ring = OneShot(root, 24, duration: 1.6f);
        ring.Emission.Bursts[0] = new Burst(0f, 24, 24, Cycles: 3, Interval: 0.5f);
        // Each ring outlives the interval a little, so two overlap as one fades.
        ring.Main.MaxParticles = 48;
        // White, and swelling out past the piece's edge, so it reads on an arrow of any colour.
        Look(ring, lifetime: 0.6f, speed: 0.45f, size: 0.2f, Color.White);
        Shape(ring, EmissionShape.Circle, 0.5f);
        FadeThrough(ring, Color.White, new Color(1f, 0.9f, 0.55f));
        SizeOver(ring, 0f, 1f, 0f);
        root.AddComponent<PooledParticleSystem>();
    }
}
