using Quillrun.Engine.Physics;

namespace Quillrun.Engine.Core;

public abstract partial class Component
{
    /// <summary>Runs when a collider of this entity and <paramref name="other"/> start to overlap and one of them is a trigger.</summary>
    /// <remarks>Runs after the physics step of a fixed step, once per pair until the matching exit.</remarks>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Runs once when a trigger overlap with <paramref name="other"/> ends, including when either collider is disabled or destroyed.</summary>
    /// <remarks>A destroyed <paramref name="other"/> reports <see cref="IsDestroyed"/>; read only its identity then.</remarks>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>Runs when a solid collider of this entity begins touching another solid collider.</summary>
    /// <remarks>Runs after the physics step of a fixed step; the data describe the contact from this entity's side.</remarks>
    protected internal virtual void OnCollision(Collision collision) { }
}
