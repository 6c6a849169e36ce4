public static class EntityTypeMethods
{
    /// <summary>Whether pieces of this kind come in colours; the others are matched and looked up as <see cref="EntityColor.Yellow"/>.</summary>
    public static bool UseColor(this EntityType entityType) => entityType switch
    {
        EntityType.Arrow or EntityType.ForwardArrow or EntityType.MirrorArrow or EntityType.PlusArrow => true,
        EntityType.None or EntityType.BoxSimple or EntityType.BoxHard or EntityType.BoxInfinite or EntityType.BoxGravity or EntityType.Cloud => false,
        _ => throw new ArgumentOutOfRangeException(nameof(entityType)),
    };
}
