namespace Burstfield.Engine.Objects;

/// <summary>A recipe for a scene object and its children; each copy is built afresh by running the recipe.</summary>
/// <remarks>
/// The recipe receives the new root object, still detached from callbacks: it adds components, sets their
/// values, creates children and may deactivate objects (an inactive root makes an inactive copy). Creation and
/// enabling callbacks run once the whole copy is built. Copy with <see cref="EngineLoop.Copy"/>.
/// </remarks>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    /// <summary>Creates a template; <paramref name="name"/> becomes each copy's name.</summary>
    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name given to each copy's root object.</summary>
    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
