using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using static ParticleRecipe;

/// <summary>
/// The fireworks for arrows leaving the board. Each has a white core; its sparks are authored in
/// red with white highlights, and <see cref="FireworkFX.SetColors"/> turns the red to the arrow's
/// colour at spawn.
/// </summary>
internal static class FireworkRecipes
{
    private static readonly Color Spark = new(1f, 0.3f, 0.3f);
    private static readonly Color DeepSpark = new(0.6f, 0.05f, 0.05f);

    /// <summary>A round burst of white stars, each breaking into a puff of coloured sparks.</summary>
    public static void Peony(Scene scene, SceneObject root)
    {
        ParticleSystem core = OneShot(root, 12);
        Look(core, lifetime: new FloatRange(0.25f, 0.35f), speed: new FloatRange(3.5f, 4.5f), size: 0.1f, Color.White, gravity: 0.3f);
        Shape(core, EmissionShape.Sphere, 0.1f);
        Trail(core, 0.12f, 0.05f, Color.White, Color.White);
        WhiteCore(core);

        ParticleSystem sparks = SubEmitter(scene, core, "Sparks", SubEmitterTrigger.Death, 7);
        Look(sparks, lifetime: new FloatRange(0.35f, 0.55f), speed: new FloatRange(1f, 2f), size: new FloatRange(0.05f, 0.09f), Spark, gravity: 0.6f);
        Shape(sparks, EmissionShape.Sphere, 0.05f);
        FadeThrough(sparks, Color.White, Spark, Spark, DeepSpark);
        SizeOver(sparks, 1f, 0f);
        root.AddComponent<FireworkFX>();
    }

    // The flash shrinks and fades as its stars burst, handing the show to the coloured sparks.
    private static void WhiteCore(ParticleSystem core)
    {
        FadeThrough(core, Color.White, Color.White);
        SizeOver(core, 1f, 0.5f);
    }

    /// <summary>White comets thrown upwards that droop into long coloured trails.</summary>
    public static void Willow(Scene scene, SceneObject root)
    {
        ParticleSystem core = OneShot(root, 8);
        Look(core, lifetime: new FloatRange(0.3f, 0.4f), speed: new FloatRange(4f, 5.5f), size: 0.09f, Color.White, gravity: 0.4f);
        Shape(core, EmissionShape.Cone, 0f, angle: 40f);
        Trail(core, 0.15f, 0.05f, Color.White, Color.White);
        WhiteCore(core);

        ParticleSystem droops = SubEmitter(scene, core, "Droops", SubEmitterTrigger.Death, 5);
        Look(droops, lifetime: new FloatRange(0.6f, 0.9f), speed: new FloatRange(0.8f, 1.6f), size: 0.07f, Spark, gravity: 1.2f);
        Shape(droops, EmissionShape.Hemisphere, 0.05f);
        FadeThrough(droops, Color.White, Spark, DeepSpark);
        Trail(droops, 0.35f, 0.04f, Color.White, Spark, DeepSpark);
        root.AddComponent<FireworkFX>();
    }

    /// <summary>A flat ring of white stars, each splitting in two stages: coloured shards, then tiny crackles.</summary>
    public static void Crossette(Scene scene, SceneObject root)
    {
        ParticleSystem core = OneShot(root, 6);
        Look(core, lifetime: 0.25f, speed: new FloatRange(3.5f, 4f), size: 0.1f, Color.White);
        Shape(core, EmissionShape.Circle, 0.1f);
        Trail(core, 0.1f, 0.06f, Color.White, Color.White);
        WhiteCore(core);

        ParticleSystem shards = SubEmitter(scene, core, "Shards", SubEmitterTrigger.Death, 4);
        Look(shards, lifetime: new FloatRange(0.25f, 0.35f), speed: new FloatRange(2.5f, 3.5f), size: 0.09f, Spark, gravity: 0.3f);
        Shape(shards, EmissionShape.Circle, 0f);
        FadeThrough(shards, Spark, Color.White);
        Trail(shards, 0.12f, 0.035f, Spark, DeepSpark);

        ParticleSystem crackles = SubEmitter(scene, shards, "Crackles", SubEmitterTrigger.Death, 3);
        Look(crackles, lifetime: new FloatRange(0.15f, 0.3f), speed: new FloatRange(0.5f, 1.2f), size: 0.05f, Spark);
        Shape(crackles, EmissionShape.Sphere, 0.02f);
        FadeThrough(crackles, Color.White, Spark);
        root.AddComponent<FireworkFX>();
    }
}
