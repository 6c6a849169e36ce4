using System.Numerics;
using Morvel.Platform;

/// <summary>
/// The icons of the pieces that are not arrows, seen from the front in the colours of their
/// models: a wooden crate, the crate in a steel cage, the stone pillar with its glowing ribbon,
/// the iron block with its arrow pointing down, and a cloud. They are never tinted.
/// </summary>
internal static class ObstacleIcons
{
    private static readonly Color CloudShade = new(0.66f, 0.74f, 0.88f);
    private static readonly Color CloudWhite = new(0.97f, 0.98f, 1f);

    public static IconSprite Crate()
    {
        var d = new IconDrawing();
        CrateBody(d, 0.08f, 0.92f);
        return d.ToSprite("BoxSimple");
    }

    public static IconSprite CagedCrate()
    {
        var d = new IconDrawing();
        d.Box(new Vector2(0.04f), new Vector2(0.96f), PiecePalette.Steel, 0.12f);
        CrateBody(d, 0.13f, 0.87f);
        foreach (float x in (float[])[0.33f, 0.59f]) d.Box(new Vector2(x, 0.13f), new Vector2(x + 0.08f, 0.87f), PiecePalette.Steel);
        d.Box(new Vector2(0.13f, 0.46f), new Vector2(0.87f, 0.54f), PiecePalette.Steel);
        foreach (float x in (float[])[0.09f, 0.91f])
        {
            foreach (float y in (float[])[0.09f, 0.91f]) d.Circle(new Vector2(x, y), 0.045f, PiecePalette.SteelBolt);
        }
        return d.ToSprite("BoxHard");
    }

    public static IconSprite Pillar()
    {
        var d = new IconDrawing();
        d.Box(new Vector2(0.29f, 0.16f), new Vector2(0.71f, 0.84f), PiecePalette.Stone);
        // The ribbon winds up the pillar: bands rising to the right.
        d.Polygon([new(0.29f, 0.26f), new(0.71f, 0.42f), new(0.71f, 0.50f), new(0.29f, 0.34f)], PiecePalette.Glow);
        d.Polygon([new(0.29f, 0.52f), new(0.71f, 0.68f), new(0.71f, 0.76f), new(0.29f, 0.60f)], PiecePalette.Glow);
        d.Box(new Vector2(0.18f, 0.06f), new Vector2(0.82f, 0.20f), PiecePalette.StoneCap, 0.3f);
        d.Box(new Vector2(0.18f, 0.80f), new Vector2(0.82f, 0.94f), PiecePalette.StoneCap, 0.3f);
        d.Box(new Vector2(0.34f, 0.85f), new Vector2(0.66f, 0.89f), PiecePalette.Glow, 0.5f);
        return d.ToSprite("BoxInfinite");
    }

    public static IconSprite GravityBlock()
    {
        var d = new IconDrawing();
        d.Box(new Vector2(0.08f), new Vector2(0.92f), PiecePalette.IronTrim, 0.10f);
        d.Box(new Vector2(0.16f), new Vector2(0.84f), PiecePalette.Iron, 0.05f);
        d.Box(new Vector2(0.43f, 0.50f), new Vector2(0.57f, 0.78f), PiecePalette.Rim);
        d.Polygon([new(0.24f, 0.52f), new(0.76f, 0.52f), new(0.5f, 0.22f)], PiecePalette.Rim);
        return d.ToSprite("BoxGravity");
    }

    public static IconSprite Cloud()
    {
        var d = new IconDrawing();
        // A shaded copy a little lower gives the white puffs an underside on any background.
        Puffs(d, new Vector2(0f, -0.045f), CloudShade);
        Puffs(d, Vector2.Zero, CloudWhite);
        return d.ToSprite("Cloud");
    }

    private static void CrateBody(IconDrawing d, float from, float to)
    {
        float inset = (to - from) * 0.11f;
        float a = from + inset, b = to - inset, brace = (to - from) * 0.15f;
        d.Box(new Vector2(from), new Vector2(to), PiecePalette.WoodTrim, 0.1f);
        d.Box(new Vector2(a), new Vector2(b), PiecePalette.Wood, 0.04f);
        d.Polygon([new(a, a), new(a + brace, a), new(b, b - brace), new(b, b), new(b - brace, b), new(a, a + brace)], PiecePalette.WoodTrim);
    }

    private static void Puffs(IconDrawing d, Vector2 offset, Color color)
    {
        d.Box(new Vector2(0.10f, 0.24f) + offset, new Vector2(0.90f, 0.50f) + offset, color, 0.5f);
        d.Circle(new Vector2(0.33f, 0.50f) + offset, 0.19f, color);
        d.Circle(new Vector2(0.56f, 0.58f) + offset, 0.23f, color);
        d.Circle(new Vector2(0.76f, 0.46f) + offset, 0.15f, color);
    }
}
