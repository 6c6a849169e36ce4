using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The icon of every piece kind an objective can ask for, and the flying-image template of each:
/// the same icon, smaller. Colourless kinds are keyed under yellow, as objectives name them.
/// </summary>
public static class ObjectiveIcons
{
    public static EntityDataToObjectiveSprite CreateSprites(EntityColorSettings colors)
    {
        var sprites = new EntityDataToObjectiveSprite();
        foreach (EntityColor color in Enum.GetValues<EntityColor>())
        {
            Morvel.Platform.Color real = colors.EntityColorToRealColor(color);
            sprites[new EntityData(EntityType.Arrow, color)] = ArrowIcons.Plain(color, real);
            sprites[new EntityData(EntityType.ForwardArrow, color)] = ArrowIcons.Forward(color, real);
            sprites[new EntityData(EntityType.MirrorArrow, color)] = ArrowIcons.Mirror(color, real);
            sprites[new EntityData(EntityType.PlusArrow, color)] = ArrowIcons.Plus(color, real);
        }
        sprites[Colourless(EntityType.BoxSimple)] = ObstacleIcons.Crate();
        sprites[Colourless(EntityType.BoxHard)] = ObstacleIcons.CagedCrate();
        sprites[Colourless(EntityType.BoxInfinite)] = ObstacleIcons.Pillar();
        sprites[Colourless(EntityType.BoxGravity)] = ObstacleIcons.GravityBlock();
        sprites[Colourless(EntityType.Cloud)] = ObstacleIcons.Cloud();
        return sprites;
    }

    /// <summary>Starts the name of every flying icon's template.</summary>
    public const string FlyingPrefix = "Flying ";

    /// <summary>
    /// One template per icon, each building a <paramref name="size"/> square that shows the icon
    /// tinted as its slot shows it. Registered in <paramref name="templates"/> as "Flying " + kind.
    /// </summary>
    public static EntityDataToDynamicImage CreateFlyingImages(TemplateLibrary templates, EntityDataToObjectiveSprite sprites, EntityColorSettings colors, float size)
    {
        var images = new EntityDataToDynamicImage();
        foreach ((EntityData data, IconSprite sprite) in sprites)
        {
            Morvel.Platform.Color tint = ObjectiveUI.IconTint(data, colors);
            images[data] = templates.Register(FlyingPrefix + sprite.Name, root =>
            {
                root.AddComponent<RectTransform>().SizeDelta = new Vector2(size);
                // Size first: the icon rounds its shapes for the rect it has.
                IconImage icon = root.AddComponent<IconImage>();
                icon.Sprite = sprite;
                icon.Color = tint;
            });
        }
        return images;
    }

    private static EntityData Colourless(EntityType type) => new(type, EntityColor.Yellow);
}
