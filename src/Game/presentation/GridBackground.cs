using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// Centres the board's background under the loaded level and sizes it to overhang the board a
/// little. The sprites' parent decides how far below the cells the background lies.
/// </summary>
public sealed class GridBackground : Component
{
    /// <summary>Board units added to each side length: the background overhangs the board by half of it on every side.</summary>
    public const float DefaultExtraSize = 0.6f;

    public float extraSize = DefaultExtraSize;
    public SpriteRenderer[] spriteRenderers = [];

    protected override void OnEnabled() => LevelLoader.OnLoadLevelData += OnLoadLevelData;

    protected override void OnDisabled() => LevelLoader.OnLoadLevelData -= OnLoadLevelData;

    public void OnLoadLevelData(LevelData levelData)
    {
        foreach (SpriteRenderer sprite in spriteRenderers)
        {
            sprite.Transform.LocalPosition = new Vector3(levelData.width * 0.5f, 0f, levelData.height * 0.5f);
            sprite.Size = SizeFor(levelData);
        }
    }

    /// <summary>The drawn size of the sprites under <paramref name="levelData"/>'s board.</summary>
    public Vector2 SizeFor(LevelData levelData) => new(levelData.width + extraSize, levelData.height + extraSize);
}
