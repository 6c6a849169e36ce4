/*
 * Maps names to templates with exact, case-sensitive matching; TryGet reports a missing name
 * through its result, while Get throws.
 */
namespace Morvel.Platform.Scenes;

/// <summary>The scene's templates, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public IEnumerable<Template> All => _templates.Values;

    public Template Register(Template template)
    {
        // Registering a name again replaces the earlier template; objects already built from that
        // one are untouched.
        _templates[template.Name] = template;
        return template;
    }

    public Template Register(string name, Action<SceneObject> build) => Register(new Template(name, build));

    public bool TryGet(string name, out Template template) => _templates.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _templates.TryGetValue(name, out Template? template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}'.");
}
