namespace Kellmoor.Engine;

/// <summary>
/// A named recipe for a scene-object tree. Its prototype is built once and never enters a scene;
/// callers read design values from it without instantiating.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Prototype => _prototype ??= BuildTree();

    /// <summary>Runs the recipe; the tree is detached and asleep.</summary>
    public SceneObject BuildTree()
    {
        var root = _build();
        root.Name = Name;
        return root;
    }

    public T? GetPrototypeComponent<T>() where T : class => Prototype.GetComponent<T>();

    public override string ToString() => Name;
}
