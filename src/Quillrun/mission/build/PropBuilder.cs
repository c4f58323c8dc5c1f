using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>Builds the scenery a set-up names: each template is a few solid primitives, origin at the base.</summary>
internal static class PropBuilder
{
    // Each template's builder and the radius of ground it covers at unit scale, which generated scenery keeps off.
    private static readonly Dictionary<string, (Action<Entity> Build, float Footprint)> s_props = new()
    {
        ["WaterTower"] = (WaterTower, 2.8f),
        ["Fence"] = (Fence, 3.5f),
        ["Tree"] = (Tree, DefaultFootprint),
        ["Rock"] = (Rock, DefaultFootprint),
        ["Gate"] = (Gate, 3.5f),
        ["Crate"] = (Crate, DefaultFootprint),
        ["MarketStall"] = (MarketStall, 2f),
        ["Lamp"] = (Lamp, DefaultFootprint),
        ["House"] = (House, 5f),
        ["Barrel"] = (Barrel, DefaultFootprint),
        ["RoofTop"] = (RoofTop, 0.71f),
        ["Windsock"] = (Windsock, DefaultFootprint),
        ["StoneTower"] = (StoneTower, 2.6f),
        [MissionScenery.Countryside] = (LandscapeOnly, 0f),
        [MissionScenery.Town] = (LandscapeOnly, 0f),
        [MissionScenery.Highlands] = (LandscapeOnly, 0f),
        [MissionScenery.HillFarms] = (LandscapeOnly, 0f),
    };

    private const float DefaultFootprint = 1.2f;

    /// <summary>Template names the builder knows; the landscape names build nothing and only choose the generated layout.</summary>
    public static IReadOnlyCollection<string> Templates => s_props.Keys;

    /// <summary>The template of a prop; the set-up builder places and scales the copy.</summary>
    public static EntityTemplate Template(string name) => new(name, root => Build(root, name));

    /// <summary>The solid ground: a wide slab whose top is at height 0; the generated scenery draws it.</summary>
    public static Entity Ground(Scene scene, Transform parent)
    {
        Entity ground = scene.CreateEntity("Ground", parent);
        ground.Layer = GameLayers.World;
        Entity slab = scene.CreateEntity("Slab", ground.Transform);
        slab.Layer = GameLayers.World;
        slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return ground;
    }

    /// <summary>Radius of the ground a prop of unit scale covers, which generated scenery keeps off.</summary>
    public static float FootprintRadius(string template) =>
        s_props.TryGetValue(template, out (Action<Entity> Build, float Footprint) prop) ? prop.Footprint : DefaultFootprint;

    private static void Build(Entity root, string name)
    {
        root.Layer = GameLayers.World;
        if (s_props.TryGetValue(name, out (Action<Entity> Build, float Footprint) prop))
            prop.Build(root);
    }

    private static void LandscapeOnly(Entity root)
    {
    }

    private static void Crate(Entity root) =>
        Parts.SolidBox(root, "Crate", new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Palette.Wood);

    private static void WaterTower(Entity root)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.5f : 1.5f;
            float z = (i & 2) == 0 ? -1.5f : 1.5f;
            Parts.SolidBox(root, "Leg", new Vector3(x, 3f, z), new Vector3(0.25f, 6f, 0.25f), Palette.WoodDark);
        }
        Parts.SolidBox(root, "Platform", new Vector3(0f, 6.05f, 0f), new Vector3(4f, 0.3f, 4f), Palette.Wood);
        Entity tank = root.Scene.CreateEntity("Tank", root.Transform);
        tank.Transform.LocalPosition = new Vector3(0f, 7.9f, -1.6f);
        Parts.Mesh(tank, "Look", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(2.2f, 3.2f, 2.2f), Palette.Metal);
        Parts.Mesh(root, "Cap", PrimitiveMesh.Cone, new Vector3(0f, 10f, -1.6f), new Vector3(2.5f, 1f, 2.5f), Palette.Roof);
    }

    private static void Fence(Entity root)
    {
        Parts.SolidBox(root, "Rail", new Vector3(0f, 0.7f, 0f), new Vector3(6f, 0.9f, 0.12f), Palette.Wood);
        for (int i = 0; i < 4; i++)
            Parts.Mesh(root, "Post", PrimitiveMesh.Box, new Vector3(-3f + i * 2f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Palette.WoodDark);
    }

    private static void Tree(Entity root)
    {
        Parts.SolidBox(root, "Trunk", new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 3f, 0.4f), Palette.WoodDark);
        Parts.Mesh(root, "Crown", PrimitiveMesh.Cone, new Vector3(0f, 4.2f, 0f), new Vector3(3f, 3.6f, 3f), Palette.Leaf);
        Parts.Mesh(root, "Top", PrimitiveMesh.Cone, new Vector3(0f, 5.6f, 0f), new Vector3(2f, 2.4f, 2f), Palette.Leaf);
    }

    private static void Rock(Entity root)
    {
        Entity rock = root.Scene.CreateEntity("Stone", root.Transform);
        rock.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        Engine.Physics.BoxCollider box = rock.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(1.4f, 0.9f, 1.2f);
        Parts.Mesh(rock, "Look", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.6f, 1f, 1.3f), Palette.Stone);
    }

    private static void Gate(Entity root)
    {
        Parts.SolidBox(root, "PillarLeft", new Vector3(-2.6f, 1.75f, 0f), new Vector3(0.8f, 3.5f, 0.8f), Palette.Stone);
        Parts.SolidBox(root, "PillarRight", new Vector3(2.6f, 1.75f, 0f), new Vector3(0.8f, 3.5f, 0.8f), Palette.Stone);
        Parts.SolidBox(root, "Lintel", new Vector3(0f, 3.8f, 0f), new Vector3(6.2f, 0.6f, 0.9f), Palette.Stone);
    }

    private static void MarketStall(Entity root)
    {
        Parts.SolidBox(root, "Counter", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1.2f), Palette.Wood);
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.4f : 1.4f;
            float z = (i & 2) == 0 ? -0.5f : 0.5f;
            Parts.Mesh(root, "Post", PrimitiveMesh.Box, new Vector3(x, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f), Palette.WoodDark);
        }
        Parts.Mesh(root, "Awning", PrimitiveMesh.Box, new Vector3(0f, 2.55f, 0f), new Vector3(3.4f, 0.1f, 1.6f), Palette.Cloth, new Vector3(8f, 0f, 0f));
    }

    private static void Lamp(Entity root)
    {
        // No collider: a thin pole is no cover, and every solid near the action costs each ray cast there.
        Parts.Mesh(root, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.14f, 4f, 0.14f), Palette.Metal);
        Parts.Mesh(root, "Foot", PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Palette.Metal);
        Parts.Mesh(root, "Arm", PrimitiveMesh.Box, new Vector3(0f, 3.95f, 0f), new Vector3(0.5f, 0.06f, 0.06f), Palette.Metal);
        MeshRenderer bulb = Parts.Mesh(root, "Bulb", PrimitiveMesh.Sphere, new Vector3(0f, 4.1f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Lamp);
        bulb.Unlit = true;
        bulb.Entity.AddComponent<NightLamp>();
        Light light = bulb.Entity.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.Lamp;
        light.Intensity = 1.8f;
        light.Range = 15f;
    }

    private static void House(Entity root)
    {
        Parts.SolidBox(root, "Walls", new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 6f), Palette.Wall);
        Parts.Mesh(root, "Parapet", PrimitiveMesh.Box, new Vector3(0f, 5.1f, 0f), new Vector3(8.2f, 0.2f, 6.2f), Palette.Roof);
        for (int i = 0; i < 3; i++)
            Parts.Mesh(root, "Window", PrimitiveMesh.Box, new Vector3(-2.5f + i * 2.5f, 3f, 3.01f), new Vector3(1f, 1.2f, 0.05f), Palette.Window);
        Parts.Mesh(root, "Door", PrimitiveMesh.Box, new Vector3(1.25f, 1.05f, 3.01f), new Vector3(1.1f, 2.1f, 0.05f), Palette.Door);
    }

    private static void Barrel(Entity root)
    {
        Entity barrel = root.Scene.CreateEntity("Drum", root.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        Engine.Physics.CapsuleCollider capsule = barrel.AddComponent<Engine.Physics.CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 0.9f;
        Parts.Mesh(barrel, "Look", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.9f, 0.6f), Palette.Roof);
    }

    // No collider on the pole, as with a lamp: it is no cover.
    private static void Windsock(Entity root)
    {
        Parts.Mesh(root, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(0.09f, 5.2f, 0.09f), Palette.Metal);
        Entity sock = root.Scene.CreateEntity("Sock", root.Transform);
        sock.Transform.LocalPosition = new Vector3(0f, 5.05f, 0f);
        Parts.Mesh(sock, "Hoop", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, -0.05f), new Vector3(0.5f, 0.06f, 0.5f), Palette.Metal, new Vector3(-90f, 0f, 0f));
        Parts.Mesh(sock, "Front", PrimitiveMesh.Cone, new Vector3(0f, 0f, -0.75f), new Vector3(0.46f, 1.5f, 0.46f), Palette.SockStripe, new Vector3(-90f, 0f, 0f));
        Parts.Mesh(sock, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, -0.6f), new Vector3(0.36f, 0.3f, 0.36f), Palette.Canvas, new Vector3(-90f, 0f, 0f));
        sock.AddComponent<WindVane>();
    }

    // A ruined watch tower with a walkable top 8 m up; a sniper stands at y 8.3.
    private static void StoneTower(Entity root)
    {
        Parts.SolidBox(root, "Body", new Vector3(0f, 3.9f, 0f), new Vector3(3.2f, 7.8f, 3.2f), Palette.Stone);
        Parts.SolidBox(root, "Top", new Vector3(0f, 8.05f, 0f), new Vector3(3.8f, 0.5f, 3.8f), Palette.RockDark);
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.6f : 1.6f;
            float z = (i & 2) == 0 ? -1.6f : 1.6f;
            Parts.Mesh(root, "Merlon", PrimitiveMesh.Box, new Vector3(x, 8.6f, z), new Vector3(0.6f, 0.7f, 0.6f), Palette.Stone);
        }
        Parts.Mesh(root, "Slit", PrimitiveMesh.Box, new Vector3(0f, 5f, 1.61f), new Vector3(0.25f, 1.1f, 0.05f), Palette.Window);
        Parts.Mesh(root, "Door", PrimitiveMesh.Box, new Vector3(0f, 1.05f, 1.61f), new Vector3(1f, 2.1f, 0.05f), Palette.Door);
    }

    private static void RoofTop(Entity root)
    {
        Parts.SolidBox(root, "Slab", new Vector3(0f, -0.5f, 0f), Vector3.One, Palette.Stone);
        MeshRenderer building = Parts.Mesh(root, "Building", PrimitiveMesh.Box, new Vector3(0f, -1f, 0f), new Vector3(0.96f, 1f, 0.96f), Palette.Wall);
        building.Entity.AddComponent<Foundation>();
    }
}
