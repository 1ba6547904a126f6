namespace Bloomguard.Engine.Core;

/// <summary>
/// A named factory for an object tree. Instantiating it builds a fresh tree; the clone's root is
/// named exactly after the template.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
