using Morvel.Platform;

/// <summary>
/// The fixed colours of the board and the obstacles. They stay in the browns, greys and
/// near-whites so that no obstacle is ever mistaken for one of the five arrow colours.
/// </summary>
internal static class PiecePalette
{
    // Dark enough that the darkest piece colour stays well clear of it, in greyscale as well.
    public static readonly Color Tile = new(0.19f, 0.22f, 0.30f);
    public static readonly Color Rim = new(1f, 1f, 1f);
    public static readonly Color Glow = new(1f, 0.98f, 0.93f);
    public static readonly Color Wood = new(0.68f, 0.46f, 0.26f);
    public static readonly Color WoodTrim = new(0.40f, 0.25f, 0.13f);
    public static readonly Color Steel = new(0.74f, 0.77f, 0.82f);
    public static readonly Color SteelBolt = new(0.52f, 0.55f, 0.60f);
    public static readonly Color Stone = new(0.30f, 0.28f, 0.37f);
    public static readonly Color StoneCap = new(0.17f, 0.16f, 0.22f);
    public static readonly Color Iron = new(0.31f, 0.32f, 0.36f);
    public static readonly Color IronTrim = new(0.19f, 0.20f, 0.23f);
    public static readonly Color Cloud = new(0.95f, 0.97f, 1f, 0.85f);

    private static readonly Color LightInk = new(1f, 1f, 1f);

    /// <summary>
    /// A white mark wherever it stands out well enough (a contrast of 3 : 1, the usual floor for
    /// shapes that must be recognised); on bright colours such as yellow, the body colour deepened
    /// instead, so the mark still belongs to its arrow.
    /// </summary>
    public static Color MarkInk(Color body) =>
        Contrast(body, LightInk) >= 3f ? LightInk : new Color(body.r * 0.22f, body.g * 0.22f, body.b * 0.22f);

    private static float Contrast(Color a, Color b)
    {
        float la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float RelativeLuminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
