/*
 * Builds the particle systems of one effect onto the root object it is handed. Build picks the
 * recipe by kind: the main system sits on the root itself, and for the box kinds a leaving effect
 * adds a second system on a child, which plays along with it. The private methods only style a
 * system that OneShot or Layer has already created with its burst, so particle counts are set in
 * Build alone.
 */
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using static ParticleRecipe;

/// <summary>
/// Hit and leave-the-board effects of the kinds other than arrows. A hit shows a small spray of
/// the material; leaving the board shows a bigger one with a second layer (dust, chunks, a glow).
/// </summary>
internal static class PieceRecipes
{
    private static readonly Color Wood = new(0.72f, 0.48f, 0.25f);
    private static readonly Color DarkWood = new(0.45f, 0.28f, 0.12f);
    private static readonly Color Dust = new(0.78f, 0.72f, 0.62f);
    private static readonly Color SparkHot = new(1f, 0.95f, 0.7f);
    private static readonly Color SparkOrange = new(1f, 0.6f, 0.15f);
    private static readonly Color Steel = new(0.6f, 0.64f, 0.7f);
    private static readonly Color Glow = new(0.55f, 0.95f, 1f);
    private static readonly Color GlowViolet = new(0.75f, 0.5f, 1f);
    private static readonly Color Stone = new(0.55f, 0.5f, 0.46f);
    private static readonly Color Puff = new(0.95f, 0.97f, 1f);

    /// <summary>
    /// Expects a root without these components, since it adds them; a kind with no case throws
    /// before anything is added.
    /// </summary>
    public static void Build(Scene scene, SceneObject root, EntityType type, bool leaving)
    {
        // Scales only the main burst, so splinters go from 10 to 20; the child layers have fixed
        // counts because they exist only when leaving.
        int scale = leaving ? 2 : 1;
        switch (type)
        {
            case EntityType.BoxSimple:
                Splinters(OneShot(root, 10 * scale));
                if (leaving) DustCloud(Layer(scene, root, "Dust", 8), Dust);
                break;
            case EntityType.BoxHard:
                Sparks(OneShot(root, 12 * scale));
                if (leaving) Chunks(Layer(scene, root, "Chunks", 8), Steel);
                break;
            case EntityType.BoxInfinite:
                // The burst still fires at time 0; the longer duration stretches the cycle, not
                // the emission.
                Motes(OneShot(root, 10 * scale, duration: 0.3f));
                if (leaving) Halo(Layer(scene, root, "Halo", 2));
                break;
            case EntityType.BoxGravity:
                DustCloud(OneShot(root, 10 * scale), Stone);
                if (leaving) Chunks(Layer(scene, root, "Rubble", 10), Stone);
                break;
            case EntityType.Cloud:
                // Clouds get no second layer: leaving doubles the puffs to 16 and enlarges them
                // instead.
                Puffs(OneShot(root, 8 * scale), leaving ? 0.45f : 0.3f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "No hit or leave effect is made for this kind.");
        }
        root.AddComponent<PooledParticleSystem>();
    }

    private static void Splinters(ParticleSystem system)
    {
        Look(system, lifetime: new FloatRange(0.4f, 0.6f), speed: new FloatRange(2f, 3.5f), size: new FloatRange(0.05f, 0.1f), new ColorRange(Wood, DarkWood), gravity: 1.5f);
        Shape(system, EmissionShape.Hemisphere, 0.25f);
        // With white at both ends only the alpha changes: full until 60% of the lifetime, then
        // down to 0.
        FadeThrough(system, Color.White, Color.White);
    }

    private static void Sparks(ParticleSystem system)
    {
        Look(system, lifetime: new FloatRange(0.2f, 0.35f), speed: new FloatRange(4f, 6f), size: 0.045f, SparkHot, gravity: 1f);
        Shape(system, EmissionShape.Hemisphere, 0.2f);
        FadeThrough(system, Color.White, SparkOrange);
        Trail(system, 0.08f, 0.025f, Color.White, SparkOrange);
    }

    private static void Chunks(ParticleSystem system, Color color)
    {
        Look(system, lifetime: new FloatRange(0.45f, 0.7f), speed: new FloatRange(1.5f, 2.5f), size: new FloatRange(0.08f, 0.14f), color, gravity: 2f);
        Shape(system, EmissionShape.Hemisphere, 0.3f);
        // Keys fall at 0, 0.5 and 1, so a chunk keeps its size for half its life; with no fade
        // here, shrinking to 0 is what makes it vanish.
        SizeOver(system, 1f, 1f, 0f);
    }

    private static void Motes(ParticleSystem system)
    {
        // Negative gravity makes the motes drift upwards.
        Look(system, lifetime: new FloatRange(0.6f, 0.9f), speed: new FloatRange(0.4f, 1f), size: new FloatRange(0.06f, 0.12f), new ColorRange(Glow, GlowViolet), gravity: -0.15f);
        Shape(system, EmissionShape.Sphere, 0.35f);
        SizeOver(system, 0f, 1f, 0.6f, 0f);
    }

    private static void Halo(ParticleSystem system)
    {
        // Zero speed keeps the glow where it is born, so its growth alone gives the motion.
        Look(system, lifetime: 0.35f, speed: 0f, size: new FloatRange(0.7f, 0.9f), Glow.WithAlpha(0.6f));
        FadeThrough(system, Color.White, GlowViolet);
        SizeOver(system, 0.4f, 1.2f);
    }

    private static void DustCloud(ParticleSystem system, Color color)
    {
        Look(system, lifetime: new FloatRange(0.5f, 0.8f), speed: new FloatRange(0.3f, 0.8f), size: new FloatRange(0.15f, 0.25f), color.WithAlpha(0.7f));
        Shape(system, EmissionShape.Circle, 0.3f);
        SizeOver(system, 0.6f, 1.4f);
        FadeThrough(system, Color.White, Color.White);
    }

    /// <summary>
    /// Start sizes run from 70% of the given size up to it: 0.45 gives 0.315 to 0.45.
    /// </summary>
    private static void Puffs(ParticleSystem system, float size)
    {
        Look(system, lifetime: new FloatRange(0.4f, 0.6f), speed: new FloatRange(0.5f, 1.2f), size: new FloatRange(size * 0.7f, size), Puff.WithAlpha(0.85f));
        Shape(system, EmissionShape.Sphere, 0.2f);
        SizeOver(system, 0.5f, 1.3f);
        FadeThrough(system, Color.White, Color.White);
    }
}
