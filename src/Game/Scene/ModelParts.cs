/*
 * Creates the named child objects that models are assembled from. The shorter overloads fill in a
 * zero position or identity rotation and forward to the full ones; the full Part builds on the
 * full Group and adds a renderer.
 */
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>Small builders for the scene-object trees of the models; every part gets a material of its own.</summary>
internal static class ModelParts
{
    /// <summary>
    /// Position and rotation are local to the parent, so moving a group carries its parts along.
    /// </summary>
    public static SceneObject Group(Scene scene, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        SceneObject group = scene.CreateObject(name, parent);
        group.Transform.SetLocalPositionAndRotation(position, rotation);
        return group;
    }

    public static SceneObject Group(Scene scene, Transform parent, string name) =>
        Group(scene, parent, name, Vector3.Zero, Quaternion.Identity);

    public static MeshRenderer Part(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 position, bool unlit = false) =>
        Part(scene, parent, name, mesh, color, position, Quaternion.Identity, unlit);

    public static MeshRenderer Part(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 position, Quaternion rotation, bool unlit = false)
    {
        SceneObject part = Group(scene, parent, name, position, rotation);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The mesh may be shared between parts but the material is new on each call, so
        // recolouring one part leaves the others unchanged.
        renderer.Material = new Material(color, unlit);
        return renderer;
    }
}
