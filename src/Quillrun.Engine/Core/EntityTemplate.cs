using System;

namespace Quillrun.Engine.Core;

/// <summary>A named builder of an entity hierarchy; what an "object template" field holds.</summary>
/// <remarks>Every <see cref="Scene.Instantiate(EntityTemplate, Transform?)"/> builds a fresh copy; the template keeps no state.</remarks>
public sealed class EntityTemplate
{
    private readonly Action<Entity> _build;

    public EntityTemplate(string name, Action<Entity> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The name given to the root of every copy.</summary>
    public string Name { get; }

    internal void Build(Entity root) => _build(root);
}
