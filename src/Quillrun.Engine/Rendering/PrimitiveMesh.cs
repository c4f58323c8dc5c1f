namespace Quillrun.Engine.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> can draw, each centred on its entity's origin.</summary>
/// <remarks>Sizes in units before scale: see <see cref="Mesh.Primitive"/>.</remarks>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
