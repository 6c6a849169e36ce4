using Morvel.Platform.Assets;

namespace Morvel.Grid;

/// <summary>Chain length thresholds: the smallest chain that earns each kind of arrow.</summary>
public sealed class MatchCountEntityTypes : IValidatedAsset
{
    public int arrow;
    public int forwardArrow;
    public int mirrorArrow;
    public int plusArrow;

    public EntityType GetEntityType(int amount)
    {
        if (amount < arrow) return EntityType.None;
        if (amount < forwardArrow) return EntityType.Arrow;
        if (amount < mirrorArrow) return EntityType.ForwardArrow;
        if (amount < plusArrow) return EntityType.MirrorArrow;
        return EntityType.PlusArrow;
    }

    /// <summary>The release rules rely on rising thresholds and on every chain of three earning a special arrow.</summary>
    public string? Validate()
    {
        if (!(arrow <= forwardArrow && forwardArrow <= mirrorArrow && mirrorArrow <= plusArrow))
            return $"thresholds must rise: arrow {arrow}, forwardArrow {forwardArrow}, mirrorArrow {mirrorArrow}, plusArrow {plusArrow}";
        // A chain of two must leave its own arrow (no special piece) and a chain of three a special one.
        if (forwardArrow != 3) return $"forwardArrow is {forwardArrow}, but a chain of three, and no shorter chain, must earn a special arrow";
        return null;
    }
}
