using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Rendering;

/// <summary>
/// A flat rectangle in its object's local x–y plane, centred on the object, of a settable drawn
/// size: backgrounds, markers, flat icons in the world.
/// </summary>
public sealed class SpriteRenderer : Component, IColorTarget, ISizeTarget
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    /// <summary>Rounded corners, as a fraction of the shorter side (0: square, 0.5: a pill or a disc).</summary>
    public float CornerRoundness { get; set; }

    /// <summary>Drawn after opaque renderers, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }
}
