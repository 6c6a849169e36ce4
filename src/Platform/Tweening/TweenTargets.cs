namespace Morvel.Platform.Tweening;

/// <summary>Something with a colour a tween can drive (a renderer's material, an image).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity a fade can drive (a canvas group, an image).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A user-interface rectangle whose size a tween can drive.</summary>
public interface ISizeTarget
{
    System.Numerics.Vector2 Size { get; set; }
}

/// <summary>A user-interface rectangle whose position relative to its anchors a tween can drive.</summary>
public interface IAnchoredPositionTarget
{
    System.Numerics.Vector2 AnchoredPosition { get; set; }
}
