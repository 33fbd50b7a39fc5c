namespace Outbreak.Engine.Core;

/// <summary>
/// A named factory for an object tree (a zombie, a shell casing, a panel). Instancing calls the
/// factory afresh; nothing is cloned by reflection.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
