/*
 * Registers a recipe under a name for each board effect, then fills the effects manager's fields
 * by looking the same names up. The names are the only link between the two steps, so RegisterAll
 * has to run on a library before Configure reads from it. Fireworks and PieceKinds drive both
 * steps.
 */
using Morvel.Platform.Scenes;

/// <summary>
/// The board's particle effects, built in code: the templates go into the scene's library, and
/// <see cref="Configure"/> hands them to the effects manager.
/// </summary>
public static class EffectTemplates
{
    public const string Win = "FX Win";
    public const string SimpleExplosion = "FX Simple Explosion";
    public const string Hint = "FX Hint";

    /// <summary>
    /// Order matters: RegisterAll pairs indexes 0, 1 and 2 with recipes by hand, while Configure
    /// looks up every entry, so a name added here also needs its own Register line.
    /// </summary>
    public static readonly string[] Fireworks = ["FX Firework Peony", "FX Firework Willow", "FX Firework Crossette"];

    /// <summary>The kinds, other than arrows, that show an effect when hit and when they leave the board.</summary>
    public static readonly EntityType[] PieceKinds =
        [EntityType.BoxSimple, EntityType.BoxHard, EntityType.BoxInfinite, EntityType.BoxGravity, EntityType.Cloud];

    /// <summary>
    /// Built from the enum member's name, so BoxHard gives "FX Hit BoxHard"; registration and
    /// lookup both call this and cannot drift apart.
    /// </summary>
    public static string HitName(EntityType type) => $"FX Hit {type}";

    public static string DespawnName(EntityType type) => $"FX Despawn {type}";

    public static void RegisterAll(TemplateLibrary library, Scene scene)
    {
        library.Register(Win, root => CelebrationRecipes.Win(scene, root));
        library.Register(SimpleExplosion, root => CelebrationRecipes.SimpleExplosion(scene, root));
        library.Register(Hint, CelebrationRecipes.Hint);
        library.Register(Fireworks[0], root => FireworkRecipes.Peony(scene, root));
        library.Register(Fireworks[1], root => FireworkRecipes.Willow(scene, root));
        library.Register(Fireworks[2], root => FireworkRecipes.Crossette(scene, root));
        foreach (EntityType type in PieceKinds)
        {
            // Hit and despawn share one recipe builder, told apart only by the leaving flag.
            library.Register(HitName(type), root => PieceRecipes.Build(scene, root, type, leaving: false));
            library.Register(DespawnName(type), root => PieceRecipes.Build(scene, root, type, leaving: true));
        }
    }

    public static void Configure(EffectsManager manager, TemplateLibrary library, EntityColorSettings colors)
    {
        manager.winParticle = library.Get(Win);
        manager.simpleExplodeFXTemplate = library.Get(SimpleExplosion);
        manager.hintFXTemplate = library.Get(Hint);
        manager.arrowDespawnFXTemplates = new FireworksFXArray { fireworksFX = [.. Fireworks.Select(library.Get)] };
        manager.entityColorSettings = colors;
        // Both maps start empty, so a kind outside PieceKinds, such as an arrow, has no entry.
        manager.entityHitToFXTemplate = [];
        manager.entityDespawnToFXTemplate = [];
        foreach (EntityType type in PieceKinds)
        {
            manager.entityHitToFXTemplate[type] = library.Get(HitName(type));
            manager.entityDespawnToFXTemplate[type] = library.Get(DespawnName(type));
        }
    }
}
