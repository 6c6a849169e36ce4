using Morvel.LevelManagement;
using Morvel.Platform.Scenes;

/// <summary>
/// Fills the scene's pool ahead of play, so that no board of the main list and none of its effects
/// ever has to build an instance mid-game: a grown pool is garbage made during play.
/// </summary>
internal static class PoolReserve
{
    /// <summary>A special arrow lives for one move; a few cover the ones still leaving when the next is made.</summary>
    private const int SpecialPieces = 4;

    /// <summary>Effects and flying icons last under a second; a long chain or a full line of hits starts this many at once.</summary>
    private const int ShortLived = 16;

    public static void Fill(Scene scene, EntityTemplateData pieces, LevelDataContainer levels, IReadOnlyList<Template> shortLived)
    {
        // Every cell of the largest board could hold the same kind at once.
        int cells = 0;
        foreach (LevelData level in levels.levels) cells = Math.Max(cells, level.width * level.height);
        foreach ((EntityData data, Template template) in pieces.dataToTemplate)
            scene.Pool.Prewarm(template, IsSpecial(data.Type) ? SpecialPieces : cells);
        foreach (Template template in shortLived) scene.Pool.Prewarm(template, ShortLived);
    }

    private static bool IsSpecial(EntityType type) => type is EntityType.ForwardArrow or EntityType.MirrorArrow or EntityType.PlusArrow;
}
