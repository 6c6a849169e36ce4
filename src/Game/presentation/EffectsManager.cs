using System.Numerics;
using Morvel;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Utilities;

/// <summary>
/// Places the board's particle effects: a firework in the piece's colour when an arrow leaves the
/// board, a per-kind effect when another piece leaves or survives a hit, a celebration when the
/// level is cleared, and the explosion and hint marker the pieces ask for. Effects recycle
/// themselves through the pool; a missing template just shows nothing.
/// </summary>
public sealed class EffectsManager : SingletonComponent<EffectsManager>
{
    /// <summary>Height above the board at which the celebration bursts, so it clears the pieces.</summary>
    private const float WinHeight = 2f;

    public Template? winParticle;
    public Template? simpleExplodeFXTemplate;
    public Template? hintFXTemplate;
    public FireworksFXArray arrowDespawnFXTemplates = new();
    public EntityColorSettings entityColorSettings = new();
    public EntityTypeToPooledParticleSystem entityHitToFXTemplate = new();
    public EntityTypeToPooledParticleSystem entityDespawnToFXTemplate = new();

    /// <summary>Every effect this manager can start, for filling the pool ahead of play.</summary>
    public void CollectTemplates(List<Template> into)
    {
        if (winParticle != null) into.Add(winParticle);
        if (simpleExplodeFXTemplate != null) into.Add(simpleExplodeFXTemplate);
        if (hintFXTemplate != null) into.Add(hintFXTemplate);
        into.AddRange(arrowDespawnFXTemplates.fireworksFX);
        into.AddRange(entityHitToFXTemplate.Values);
        into.AddRange(entityDespawnToFXTemplate.Values);
    }

    protected override void OnEnabled()
    {
        LevelController.OnEntityDespawned += OnEntityDespawned;
        Entity.OnHit += OnEntityHit;
        LevelController.LevelClearStart += OnLevelClearStart;
    }

    protected override void OnDisabled()
    {
        LevelController.OnEntityDespawned -= OnEntityDespawned;
        Entity.OnHit -= OnEntityHit;
        LevelController.LevelClearStart -= OnLevelClearStart;
    }

    public void SpawnSimpleExplosion(Vector3 position) => Spawn(simpleExplodeFXTemplate, position)?.Play();

    /// <summary>Plays the hint marker at <paramref name="position"/>; the effect is returned so its caller can stop it early.</summary>
    public PooledParticleSystem? SpawnHintFX(Vector3 position)
    {
        PooledParticleSystem? effect = Spawn(hintFXTemplate, position);
        effect?.Play();
        return effect;
    }

    public void OnEntityDespawned(Entity entity)
    {
        if (entity.Type == EntityType.Arrow)
        {
            // Presentation only, so the unseeded draw leaves the level's sequence alone.
            Template? template = RNG.GetRandom(arrowDespawnFXTemplates.fireworksFX);
            PooledParticleSystem? effect = Spawn(template, entity.ModelParentPosition);
            if (effect == null) return;
            if (effect is FireworkFX firework)
                firework.SetColors(entityColorSettings.EntityColorToRealColor(entity.Data.color));
            effect.Play();
            return;
        }
        SpawnFor(entityDespawnToFXTemplate, entity);
    }

    public void OnEntityHit(Entity entity) => SpawnFor(entityHitToFXTemplate, entity);

    public void OnLevelClearStart(LevelData levelData, LevelController levelController)
    {
        Grid grid = levelController.Grid;
        Spawn(winParticle, new Vector3(grid.Width * 0.5f, WinHeight, grid.Height * 0.5f))?.Play();
    }

    private void SpawnFor(EntityTypeToPooledParticleSystem templates, Entity entity)
    {
        if (templates.TryGetValue(entity.Type, out Template? template))
            Spawn(template, entity.ModelParentPosition)?.Play();
    }

    /// <summary>Share of each effect's particles that a player who reduced motion sees.</summary>
    public const float ReducedEmission = 0.3f;

    private PooledParticleSystem? Spawn(Template? template, Vector3 position)
    {
        if (template == null) return null;
        SceneObject instance = Scene.Pool.Take(template, position, Quaternion.Identity);
        var effect = instance.GetComponent<PooledParticleSystem>();
        if (effect != null)
        {
            if (instance.GetComponent<Morvel.Platform.Rendering.ParticleSystem>() is { } system) system.EmissionScale = PlayerSettings.ReduceMotion ? ReducedEmission : 1f;
            return effect;
        }
        // Nothing would ever give it back: without the component no stop returns it to the pool.
        Log.Error($"Effect template '{template.Name}' has no {nameof(PooledParticleSystem)}.");
        Scene.Pool.Return(instance);
        return null;
    }
}
