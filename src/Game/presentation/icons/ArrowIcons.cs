using System.Numerics;
using Morvel.Platform;

/// <summary>
/// The arrow icons, pointing up, drawn in the board units of the arrow models so they keep the
/// models' proportions: a plain arrow's body is white and takes the slot's tint, a special arrow
/// has its colour of its own with the white rim and glowing hub of its model. Each carries the
/// colour's mark, as the pieces do, so colours are told apart without seeing them.
/// </summary>
internal static class ArrowIcons
{
    private const float RimWidth = 0.035f;

    public static IconSprite Plain(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1.15f);
        d.Box(new Vector2(-0.18f, -0.40f), new Vector2(0.18f, 0.02f), Color.White, tinted: true);
        d.Polygon(Head(0.33f, 0f, 0.40f), Color.White, tinted: true);
        Mark(d, color, PiecePalette.MarkInk(real), new Vector2(0f, -0.08f));
        return d.ToSprite($"Arrow {color}");
    }

    public static IconSprite Forward(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1.05f);
        Vector2[] shaft = Shaft(0.15f, -0.45f, 0.02f), head = Head(0.36f, 0f, 0.43f);
        Rims(d, shaft, head);
        d.Polygon(shaft, real).Polygon(head, real);
        d.Polygon(Head(0.16f, 0.09f, 0.29f), PiecePalette.Glow);
        Hub(d, color, real, new Vector2(0f, -0.21f));
        return d.ToSprite($"ForwardArrow {color}");
    }

    public static IconSprite Mirror(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1.05f);
        Vector2[][] parts =
        [
            Shaft(0.12f, 0f, 0.17f), Head(0.32f, 0.13f, 0.43f),
            Turned(Shaft(0.12f, 0f, 0.17f), 2), Turned(Head(0.32f, 0.13f, 0.43f), 2),
        ];
        Rims(d, parts);
        foreach (Vector2[] part in parts) d.Polygon(part, real);
        Hub(d, color, real, Vector2.Zero);
        return d.ToSprite($"MirrorArrow {color}");
    }

    public static IconSprite Plus(EntityColor color, Color real)
    {
        IconDrawing d = IconDrawing.BoardUnits(1.05f);
        var parts = new List<Vector2[]>();
        for (int quarter = 0; quarter < 4; quarter++)
        {
            parts.Add(Turned(Shaft(0.08f, 0.10f, 0.26f), quarter));
            parts.Add(Turned(Head(0.19f, 0.22f, 0.43f), quarter));
        }
        Rims(d, [.. parts]);
        foreach (Vector2[] part in parts) d.Polygon(part, real);
        Hub(d, color, real, Vector2.Zero);
        return d.ToSprite($"PlusArrow {color}");
    }

    /// <summary>The mark of <paramref name="color"/>, in the sizes of the board pieces' marks, centred on <paramref name="at"/>.</summary>
    public static void Mark(IconDrawing d, EntityColor color, Color ink, Vector2 at)
    {
        switch (color)
        {
            case EntityColor.Yellow:
                d.Circle(at, 0.11f, ink);
                break;
            case EntityColor.Blue:
                d.Box(at - new Vector2(0.095f), at + new Vector2(0.095f), ink);
                break;
            case EntityColor.Red:
                d.Polygon([at + new Vector2(-0.125f, -0.095f), at + new Vector2(0.125f, -0.095f), at + new Vector2(0f, 0.125f)], ink);
                break;
            case EntityColor.Purple:
                d.Polygon([at + new Vector2(0f, -0.14f), at + new Vector2(0.11f, 0f), at + new Vector2(0f, 0.14f), at + new Vector2(-0.11f, 0f)], ink);
                break;
            case EntityColor.Green:
                const float arm = 0.13f, half = 0.045f;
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
        foreach (Vector2[] part in parts) d.Polygon(PieceMeshes.Grow(part, RimWidth), PiecePalette.Rim);
    }

    private static void Hub(IconDrawing d, EntityColor color, Color real, Vector2 at)
    {
        d.Circle(at, 0.22f, PiecePalette.Glow);
        d.Circle(at, 0.19f, real);
        Mark(d, color, PiecePalette.MarkInk(real), at);
    }

    /// <summary>The outlines are counter-clockwise, as <see cref="PieceMeshes.Grow"/> needs them.</summary>
    private static Vector2[] Shaft(float halfWidth, float from, float to) =>
        [new(-halfWidth, from), new(halfWidth, from), new(halfWidth, to), new(-halfWidth, to)];

    private static Vector2[] Head(float halfWidth, float baseY, float tipY) =>
        [new(-halfWidth, baseY), new(halfWidth, baseY), new(0f, tipY)];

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
