using System.Numerics;
using Morvel.Platform;

/// <summary>
/// One flat shape of an <see cref="IconSprite"/>: a rectangle given in fractions of the icon's
/// rect (origin bottom-left, y up), its corners rounded by <see cref="Roundness"/>, a share of
/// its shorter side (0.5 makes a circle or a pill).
/// </summary>
/// <param name="Tinted">Whether the shape takes the tint of the image that shows it.</param>
public readonly record struct IconShape(Vector2 Min, Vector2 Max, Color Color, float Roundness = 0f, bool Tinted = false);

/// <summary>
/// A small picture drawn as flat shapes, back to front: the interface draws rectangles and text
/// only, so every icon is made in code from these instead of from a texture. Only the shapes
/// marked tinted take the image's tint; a colour mark must stay legible whatever the tint is.
/// </summary>
public sealed class IconSprite(string name, IReadOnlyList<IconShape> shapes)
{
    public string Name { get; } = name;
    public IReadOnlyList<IconShape> Shapes { get; } = shapes;

    public override string ToString() => Name;
}
