using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>Shows a mesh at its object's transform, in its own material's colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Color color)
    {
        Mesh = mesh;
        Material = new Material(color);
    }

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Drawn after opaque renderers, blended by the material's alpha.</summary>
    public bool Transparent { get; set; }
}
