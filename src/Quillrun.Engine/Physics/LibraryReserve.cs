using System.Collections.Generic;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

/// <summary>Sizes the physics library's per-body and per-island sets ahead of play.</summary>
/// <remarks>
/// A library body keeps its contacts, its connections and its shapes in collections that start empty and grow the
/// first time a body touches more things than before; an island's body set grows as bodies merge into it. The library
/// offers no way to size them, so this reaches its internal fields, which the pinned library version has. Where a
/// field is missing (another version), sizing is skipped: only the first contacts of a body then allocate.
/// </remarks>
internal static class LibraryReserve
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? s_contacts = typeof(JBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? s_connections = typeof(JBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? s_shapes = typeof(JBody).GetField("InternalShapes", Fields);
    private static readonly FieldInfo? s_islandBodies = typeof(Island).GetField("InternalBodies", Fields);
    private static readonly FieldInfo? s_islandPool = typeof(World).GetField("islandPool", Fields);

    /// <summary>Makes room in a body for <paramref name="contacts"/> contacts and <paramref name="connections"/> connected bodies.</summary>
    public static void Body(JBody body, int contacts, int connections, int shapes)
    {
        if (s_contacts?.GetValue(body) is HashSet<Arbiter> contactSet)
            contactSet.EnsureCapacity(contacts);
        if (s_connections?.GetValue(body) is List<JBody> connectionList && connectionList.Capacity < connections)
            connectionList.Capacity = connections;
        if (s_shapes?.GetValue(body) is List<RigidBodyShape> shapeList && shapeList.Capacity < shapes)
            shapeList.Capacity = shapes;
    }

    /// <summary>Makes room for <paramref name="bodies"/> bodies in every island of the world and of its pool.</summary>
    public static void Islands(World world, int bodies)
    {
        if (s_islandBodies == null)
            return;
        foreach (Island island in world.Islands.Elements)
            IslandBodies(island, bodies);
        if (s_islandPool?.GetValue(world) is Stack<Island> pool)
        {
            foreach (Island island in pool)
                IslandBodies(island, bodies);
        }
    }

    private static void IslandBodies(Island island, int bodies)
    {
        if (s_islandBodies!.GetValue(island) is HashSet<JBody> set)
            set.EnsureCapacity(bodies);
    }
}
