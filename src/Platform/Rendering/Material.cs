using Morvel.Platform.Tweening;

namespace Morvel.Platform.Rendering;

/// <summary>
/// How a renderer colours its mesh. Every renderer owns its own instance, so tinting one cell or
/// piece never tints another that shares the template.
/// </summary>
public sealed class Material : IColorTarget
{
    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }

    public Color Color { get; set; }

    /// <summary>Drawn in its flat colour, without the light's shading (glows, trails, markers).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Color, Unlit);
}
