namespace Quillrun.Engine.Physics;

/// <summary>A physics-library shape that knows the collider it stands for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
