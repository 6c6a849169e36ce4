using System.Numerics;
using Morvel.Platform;

/// <summary>
/// The arrow icons, pointing up, drawn in the board units of the arrow models so they keep the
/// models' proportions: a plain arrow's body is white and takes the slot's tint, a special arrow
/// has its colour of its own with the white rim and glowing hub of its model. Each carries the
/// colour's mark, as the pieces do, so colours are told apart without seeing them. The outlines
/// are the models' own.
/// </summary>
internal static class ArrowIcons
{
    public static IconSprite Plain(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1.15f);
        d.Polygon(ArrowModels.PlainShaft, Color.White, tinted: true);
        d.Polygon(ArrowModels.PlainHead, Color.White, tinted: true);
        Mark(d, color, PiecePalette.MarkInk(real), ArrowModels.PlainMarkAt);
        return d.ToSprite($"Arrow {color}");
    }

    public static IconSprite Forward(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1f);
        Rims(d, ArrowModels.ForwardShaft, ArrowModels.ForwardHead);
        d.Polygon(ArrowModels.ForwardShaft, real).Polygon(ArrowModels.ForwardHead, real);
        d.Polygon(ArrowModels.ForwardInlay, PiecePalette.Glow);
        Hub(d, color, real, ArrowModels.ForwardHubAt);
        return d.ToSprite($"ForwardArrow {color}");
    }

    public static IconSprite Mirror(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1f);
        Vector2[][] parts =
        [
            ArrowModels.MirrorShaft, ArrowModels.MirrorHead,
            Turned(ArrowModels.MirrorShaft, 2), Turned(ArrowModels.MirrorHead, 2),
        ];
        Rims(d, parts);
        foreach (Vector2[] part in parts) d.Polygon(part, real);
        Hub(d, color, real, Vector2.Zero);
        return d.ToSprite($"MirrorArrow {color}");
    }

    public static IconSprite Plus(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1f);
        var parts = new List<Vector2[]>();
        for (int quarter = 0; quarter < 4; quarter++)
        {
            parts.Add(Turned(ArrowModels.PlusShaft, quarter));
            parts.Add(Turned(ArrowModels.PlusHead, quarter));
        }
        Rims(d, [.. parts]);
        foreach (Vector2[] part in parts) d.Polygon(part, real);
        Hub(d, color, real, Vector2.Zero);
        return d.ToSprite($"PlusArrow {color}");
    }

    /// <summary>The mark of <paramref name="color"/>, in the shapes and sizes of the board pieces' marks, centred on <paramref name="at"/>.</summary>
    public static void Mark(IconDrawing d, EntityColor color, Color ink, Vector2 at)
    {
        switch (color)
        {
            case EntityColor.Yellow:
                d.Circle(at, PieceMeshes.MarkDiscRadius, ink);
                break;
            case EntityColor.Blue:
                d.Box(at - new Vector2(PieceMeshes.MarkSquareHalf), at + new Vector2(PieceMeshes.MarkSquareHalf), ink);
                break;
            case EntityColor.Red:
                d.Polygon(Moved(PieceMeshes.MarkTriangle, at), ink);
                break;
            case EntityColor.Purple:
                d.Polygon(Moved(PieceMeshes.MarkDiamond, at), ink);
                break;
            case EntityColor.Green:
                const float arm = PieceMeshes.MarkPlusArm, half = PieceMeshes.MarkPlusHalf;
                // Three bars that meet without overlapping, so a fading icon shows no darker middle.
                d.Box(at - new Vector2(arm, half), at + new Vector2(arm, half), ink);
                d.Box(at + new Vector2(-half, half), at + new Vector2(half, arm), ink);
                d.Box(at + new Vector2(-half, -arm), at + new Vector2(half, -half), ink);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(color), color, "No mark for this colour");
        }
    }

    private static void Rims(IconDrawing d, params Vector2[][] parts)
    {
        foreach (Vector2[] part in parts) d.Polygon(PieceMeshes.Grow(part, ArrowModels.RimWidth), PiecePalette.Rim);
    }

    private static void Hub(IconDrawing d, EntityColor color, Color real, Vector2 at)
    {
        d.Circle(at, ArrowModels.HubRadius + ArrowModels.GlowRingWidth, PiecePalette.Glow);
        d.Circle(at, ArrowModels.HubRadius, real);
        Mark(d, color, PiecePalette.MarkInk(real), at);
    }

    private static Vector2[] Moved(Vector2[] outline, Vector2 by) => [.. outline.Select(p => p + by)];

    /// <summary>Turned clockwise by <paramref name="quarters"/> quarter turns; turning keeps the winding.</summary>
    private static Vector2[] Turned(Vector2[] outline, int quarters)
    {
        var turned = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i];
            for (int q = 0; q < quarters; q++) p = new Vector2(p.Y, -p.X);
            turned[i] = p;
        }
        return turned;
    }
}
