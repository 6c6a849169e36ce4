using Morvel.Platform.Assets;

namespace Morvel.Grid;

/// <summary>Chain length thresholds: the smallest chain that earns each kind of arrow.</summary>
public sealed class MatchCountEntityTypes : ISettingsAsset
{
    /// <summary>The cells of the largest board: a threshold above it could only be a typing slip.</summary>
    private const int MaxChain = 32 * 32;

    public int arrow;
    public int forwardArrow;
    public int mirrorArrow;
    public int plusArrow;

    /// <summary>The thresholds the game plays with when the asset gives none: 2, 3, 4 and 5.</summary>
    public static MatchCountEntityTypes Standard() => new() { arrow = 2, forwardArrow = 3, mirrorArrow = 4, plusArrow = 5 };

    public EntityType GetEntityType(int amount)
    {
        if (amount < arrow) return EntityType.None;
        if (amount < forwardArrow) return EntityType.Arrow;
        if (amount < mirrorArrow) return EntityType.ForwardArrow;
        if (amount < plusArrow) return EntityType.MirrorArrow;
        return EntityType.PlusArrow;
    }

    /// <summary>
    /// The release rules rely on every chain of three, and no shorter chain, earning a special
    /// arrow (so a chain of two leaves its own arrow), and on the thresholds rising.
    /// </summary>
    public void Check(SettingsCheck check)
    {
        MatchCountEntityTypes d = Standard();
        arrow = check.Within(nameof(arrow), arrow, 2, 3, d.arrow);
        forwardArrow = check.Within(nameof(forwardArrow), forwardArrow, 3, 3, d.forwardArrow);
        mirrorArrow = check.Within(nameof(mirrorArrow), mirrorArrow, 3, MaxChain, d.mirrorArrow);
        plusArrow = check.Within(nameof(plusArrow), plusArrow, 3, MaxChain, d.plusArrow);
        if (plusArrow >= mirrorArrow) return;
        // Either of the two may be the slip; the pair falls back together so that it rises again.
        check.Report(nameof(plusArrow), $"is {plusArrow}, below mirrorArrow {mirrorArrow}, but the thresholds must rise; using the defaults mirrorArrow {d.mirrorArrow} and plusArrow {d.plusArrow}");
        mirrorArrow = d.mirrorArrow;
        plusArrow = d.plusArrow;
    }
}
