namespace Morvel.Platform.Scenes;

/// <summary>
/// A named recipe for a tree of scene objects. <see cref="Build"/> receives the fresh root (already
/// named after the template) and adds children and components to it; lifecycle calls wait until
/// the build returns.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Action<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
