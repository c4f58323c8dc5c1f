using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>Small helpers that put primitive shapes, colliders and their looks on entities.</summary>
internal static class Parts
{
    /// <summary>A child entity drawn as a primitive of the given size at a local position.</summary>
    public static MeshRenderer Mesh(Entity parent, string name, PrimitiveMesh shape, Vector3 localPosition, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        Entity e = parent.Scene.CreateEntity(name, parent.Transform);
        e.Layer = parent.Layer;
        e.Transform.LocalPosition = localPosition;
        e.Transform.LocalRotation = MathUtil.FromEulerDegrees(eulerDegrees);
        e.Transform.LocalScale = Scale(shape, size);
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.Color = color;
        return r;
    }

    /// <summary>A solid box: a collider and its look on one child entity.</summary>
    public static Entity SolidBox(Entity parent, string name, Vector3 localPosition, Vector3 size, Color color, float yawDegrees = 0f)
    {
        Entity e = parent.Scene.CreateEntity(name, parent.Transform);
        e.Layer = parent.Layer;
        e.Transform.LocalPosition = localPosition;
        e.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f));
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.Size = size;
        Mesh(e, "Look", PrimitiveMesh.Box, Vector3.Zero, size, color);
        return e;
    }

    /// <summary>Local scale that gives a built-in primitive the wanted size in units.</summary>
    public static Vector3 Scale(PrimitiveMesh shape, Vector3 size) => shape switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(size.X, size.Y * 0.5f, size.Z),
        PrimitiveMesh.Plane => size * 0.1f,
        _ => size,
    };
}
