/// <summary>
/// The identity of a piece for matching, lookups and objectives. Equality always includes the
/// colour, so a colourless kind is only found under <see cref="EntityColor.Yellow"/>.
/// </summary>
public readonly struct EntityData : IEquatable<EntityData>
{
    public readonly EntityType Type;
    public readonly EntityColor color;

    public EntityData(EntityType type, EntityColor color)
    {
        Type = type;
        this.color = color;
    }

    public bool Equals(EntityData other) => Type == other.Type && color == other.color;

    public override bool Equals(object? obj) => obj is EntityData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, color);

    public static bool operator ==(EntityData left, EntityData right) => left.Equals(right);

    public static bool operator !=(EntityData left, EntityData right) => !left.Equals(right);

    /// <summary>"Arrow Red": kind, then colour, also for colourless kinds, whose colour still decides lookups.</summary>
    public override string ToString() => $"{Type} {color}";
}
