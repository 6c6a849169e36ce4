using Morvel.Grid;

/// <summary>
/// A clean shot: the firing piece hits something, and everything it hits, on the board and under
/// it, is a piece of the firing piece's own colour. Colourless pieces (boxes, clouds) spoil it.
/// </summary>
public static class SameColourShot
{
    public static bool Is(in EntityMatchData shot)
    {
        if (shot.StartEntity is not { } shooter || !shooter.Type.UseColor()) return false;
        IReadOnlyList<Entity> hit = shot.AllEntities;
        if (hit.Count == 0) return false;
        EntityColor colour = shooter.Data.color;
        for (int i = 0; i < hit.Count; i++)
            if (!hit[i].Type.UseColor() || hit[i].Data.color != colour) return false;
        IReadOnlyList<Entity> under = shot.LowerLayerEntities;
        for (int i = 0; i < under.Count; i++)
            if (!under[i].Type.UseColor() || under[i].Data.color != colour) return false;
        return true;
    }
}
