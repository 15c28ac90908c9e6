namespace ExitLane.Engine.Core;

/// <summary>
/// Named builders that make a fresh object tree: what an editor's saved templates are elsewhere.
/// A builder fills the given root; hooks of the new tree run only after it is complete and parented,
/// so creation hooks see every field the builder set.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Action<SceneObject>> builders = new(StringComparer.Ordinal);
    private readonly Scene scene;

    internal TemplateRegistry(Scene scene) => this.scene = scene;

    public void Register(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Makes an object tree from the template. Unknown names are a programming error and throw.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, bool ui = false)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"no template named '{name}'");
        }

        return scene.Build(name, parent, ui, build);
    }
}
