using System;
using System.Collections.Generic;
using System.Drawing;
using System.Numerics;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Menus;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Menus.Build;

/// <summary>The shop's showroom: a pedestal far below the menu's backdrop, the weapon camera and a 3D model of every bow and arrow.</summary>
/// <remarks>Everything here is on <see cref="Layer"/>, which only the weapon camera draws.</remarks>
internal static class MenuShowroom
{
    public const int Layer = 20;

    /// <summary>The part of the window the weapon camera draws: the shop's left side, below the header.</summary>
    public static readonly RectangleF Viewport = new(0.015f, 0.125f, 0.585f, 0.86f);

    private static readonly Vector3 s_origin = new(0f, -400f, 0f);
    private static readonly Color s_string = Color.FromHex("#EDE6D2");
    private static readonly Color s_grip = Color.FromHex("#2A1C14");
    private static readonly Color s_metal = Color.FromHex("#9AA3AD");

    public sealed record Result(Entity Camera, Entity[] Bows, Entity[] Arrows, Entity BowShelf, Entity ArrowShelf);

    public static Result Build(Scene scene, WeaponContent weapons)
    {
        Entity room = scene.CreateEntity("Showroom");
        room.Layer = Layer;
        room.Transform.Position = s_origin;

        Part(room, "Pedestal", PrimitiveMesh.Cylinder, new Vector3(0f, -1.45f, 0f), new Vector3(1.9f, 0.14f, 1.9f), Color.FromHex("#2B3442"));
        Part(room, "Rim", PrimitiveMesh.Cylinder, new Vector3(0f, -1.5f, 0f), new Vector3(1.98f, 0.05f, 1.98f), Color.FromHex("#B87A12"), unlit: true);
        Part(room, "Floor", PrimitiveMesh.Cylinder, new Vector3(0f, -1.6f, 0f), new Vector3(9f, 0.1f, 9f), Color.FromHex("#141B26"));
        Part(room, "Wall", PrimitiveMesh.Box, new Vector3(0f, 0f, -5f), new Vector3(16f, 9f, 0.2f), Color.FromHex("#223047"));

        Entity lamp = scene.CreateEntity("KeyLight", room.Transform);
        lamp.Layer = Layer;
        lamp.Transform.LocalPosition = new Vector3(-1.6f, 2.2f, 2.6f);
        Light key = lamp.AddComponent<Light>();
        key.Type = LightType.Point;
        key.Color = Color.FromHex("#FFE2B8");
        key.Intensity = 2.2f;
        key.Range = 9f;
        Entity rim = scene.CreateEntity("RimLight", room.Transform);
        rim.Layer = Layer;
        rim.Transform.LocalPosition = new Vector3(2.2f, 1.2f, -2f);
        Light back = rim.AddComponent<Light>();
        back.Type = LightType.Point;
        back.Color = Color.FromHex("#7FC8FF");
        back.Intensity = 1.6f;
        back.Range = 8f;

        Entity eye = scene.CreateEntity("WeaponCamera", room.Transform);
        eye.Layer = Layer;
        eye.Transform.LocalPosition = new Vector3(0f, 0.25f, 5.8f);
        eye.Transform.LookAt(s_origin + new Vector3(0f, -0.2f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Depth = 10f;
        camera.Viewport = Viewport;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#1A2432");
        camera.CullingMask = 1 << Layer;
        eye.SetActive(false);

        Entity bowShelf = scene.CreateEntity("Bows", room.Transform);
        bowShelf.Layer = Layer;
        var bows = new Entity[weapons.Bows.Count];
        for (int i = 0; i < bows.Length; i++)
            bows[i] = BuildBow(bowShelf, weapons.Bows[i], i);

        Entity arrowShelf = scene.CreateEntity("Arrows", room.Transform);
        arrowShelf.Layer = Layer;
        var arrows = new Entity[weapons.Arrows.Count];
        for (int i = 0; i < arrows.Length; i++)
            arrows[i] = BuildArrow(arrowShelf, weapons.Arrows[i], i);
        arrowShelf.SetActive(false);
        return new Result(eye, bows, arrows, bowShelf, arrowShelf);
    }

    private static Entity BuildBow(Entity shelf, BowDefinition bow, int index)
    {
        Entity model = shelf.Scene.CreateEntity("Bow" + index, shelf.Transform);
        model.Layer = Layer;
        WeaponTurntable turn = model.AddComponent<WeaponTurntable>();
        turn.Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f);
        (float half, float bulge, float recurve, float thick) = bow.Style switch
        {
            BowStyle.Shortbow => (0.78f, 0.3f, 0f, 0.09f),
            BowStyle.Recurve => (0.92f, 0.24f, 0.14f, 0.095f),
            BowStyle.Longbow => (1.08f, 0.22f, 0f, 0.085f),
            _ => (0.8f, 0.12f, 0f, 0.11f),
        };
        Func<float, Vector2> limb = t =>
        {
            float a = MathF.Abs(t);
            float tip = MathF.Max(0f, a - 0.72f) / 0.28f;
            return new Vector2(bulge * (1f - t * t) - recurve * tip * tip * 1.4f + recurve * 0.25f, t * half);
        };
        Mesh limbs = Sweep("bow-limbs-" + index, limb, t => thick * (1f - 0.55f * MathF.Abs(t)), t => 0.14f * (1f - 0.5f * MathF.Abs(t)), 40);
        Part(model, "Limbs", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, bow.Color).Mesh = limbs;
        Vector2 grip = limb(0f);
        Part(model, "Grip", PrimitiveMesh.Box, new Vector3(grip.X - 0.01f, 0f, 0f), new Vector3(thick * 1.9f, 0.32f, 0.13f), s_grip);
        Part(model, "Rest", PrimitiveMesh.Box, new Vector3(grip.X - 0.05f, 0.18f, 0.05f), new Vector3(0.05f, 0.03f, 0.05f), s_metal);
        Vector2 top = limb(1f);
        if (bow.Style == BowStyle.Compound)
        {
            Part(model, "Riser", PrimitiveMesh.Box, new Vector3(grip.X + 0.03f, 0f, 0f), new Vector3(0.08f, 0.7f, 0.06f), Color.FromHex("#1E232B"));
            Part(model, "Sight", PrimitiveMesh.Cylinder, new Vector3(grip.X + 0.02f, 0.26f, 0.1f), new Vector3(0.09f, 0.03f, 0.09f), Color.FromHex("#F2A516"), euler: new Vector3(90f, 0f, 0f));
            Part(model, "CamTop", PrimitiveMesh.Cylinder, new Vector3(top.X, top.Y, 0f), new Vector3(0.16f, 0.04f, 0.16f), s_metal, euler: new Vector3(90f, 0f, 0f));
            Part(model, "CamBottom", PrimitiveMesh.Cylinder, new Vector3(top.X, -top.Y, 0f), new Vector3(0.16f, 0.04f, 0.16f), s_metal, euler: new Vector3(90f, 0f, 0f));
            Part(model, "Stabiliser", PrimitiveMesh.Cylinder, new Vector3(grip.X + 0.25f, -0.05f, 0f), new Vector3(0.035f, 0.4f, 0.035f), Color.FromHex("#1E232B"), euler: new Vector3(0f, 0f, 90f));
        }
        float stringX = top.X - 0.01f;
        Part(model, "String", PrimitiveMesh.Cylinder, new Vector3(stringX, 0f, 0f), new Vector3(0.012f, top.Y * 2f, 0.012f), s_string);
        model.Transform.LocalPosition = new Vector3(-grip.X * 0.5f, -0.25f, 0f);
        // Every bow stands as tall on the pedestal, whatever its length.
        model.Transform.LocalScale = new Vector3(1.05f / half);
        model.SetActive(index == 0);
        return model;
    }

    private static Entity BuildArrow(Entity shelf, ArrowDefinition arrow, int index)
    {
        Entity model = shelf.Scene.CreateEntity("Arrow" + index, shelf.Transform);
        model.Layer = Layer;
        WeaponTurntable turn = model.AddComponent<WeaponTurntable>();
        turn.Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        const float length = 1.9f;
        Part(model, "Shaft", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.03f, length, 0.03f), Color.FromHex("#C8B07E"));
        Color steel = Color.FromHex("#B8C0C8");
        float tipY = length * 0.5f;
        switch (arrow.Style)
        {
            case ArrowStyle.Broadhead:
                for (int k = 0; k < 3; k++)
                    Part(model, "Blade" + k, PrimitiveMesh.Cone, new Vector3(0f, tipY + 0.1f, 0f), new Vector3(0.16f, 0.22f, 0.012f), steel, euler: new Vector3(0f, k * 60f, 0f));
                break;
            case ArrowStyle.Bodkin:
                Part(model, "Point", PrimitiveMesh.Cone, new Vector3(0f, tipY + 0.14f, 0f), new Vector3(0.045f, 0.3f, 0.045f), Color.FromHex("#5C6670"));
                break;
            case ArrowStyle.Explosive:
                Part(model, "Charge", PrimitiveMesh.Capsule, new Vector3(0f, tipY - 0.02f, 0f), new Vector3(0.1f, 0.2f, 0.1f), Color.FromHex("#C0392B"));
                Part(model, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, tipY - 0.02f, 0f), new Vector3(0.105f, 0.03f, 0.105f), Color.FromHex("#F2A516"), unlit: true);
                Part(model, "Point", PrimitiveMesh.Cone, new Vector3(0f, tipY + 0.12f, 0f), new Vector3(0.07f, 0.12f, 0.07f), steel);
                break;
            default:
                Part(model, "Point", PrimitiveMesh.Cone, new Vector3(0f, tipY + 0.07f, 0f), new Vector3(0.06f, 0.14f, 0.06f), steel);
                break;
        }
        for (int k = 0; k < 3; k++)
        {
            MeshRenderer vane = Part(model, "Vane" + k, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.07f, 0.26f, 0.006f), arrow.Color, euler: new Vector3(0f, k * 120f, 0f));
            vane.Transform.LocalPosition = new Vector3(0.045f, -tipY + 0.2f, 0f);
        }
        Part(model, "Nock", PrimitiveMesh.Box, new Vector3(0f, -tipY - 0.02f, 0f), new Vector3(0.045f, 0.05f, 0.045f), arrow.Color);
        model.SetActive(index == 0);
        return model;
    }

    /// <summary>A primitive of the given size under a holder at a local pose; returns the drawn child.</summary>
    private static MeshRenderer Part(Entity parent, string name, PrimitiveMesh shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, bool unlit = false)
    {
        Entity holder = parent.Scene.CreateEntity(name, parent.Transform);
        holder.Layer = Layer;
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalRotation = MathUtil.FromEulerDegrees(euler);
        Entity look = parent.Scene.CreateEntity("Look", holder.Transform);
        look.Layer = Layer;
        look.Transform.LocalScale = Parts.Scale(shape, size);
        MeshRenderer renderer = look.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Color = color;
        renderer.Unlit = unlit;
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A bar of rectangular section swept along a curve in the XY plane, thickness across the curve and width along Z.</summary>
    private static Mesh Sweep(string name, Func<float, Vector2> curve, Func<float, float> thickness, Func<float, float> width, int segments)
    {
        var builder = new MeshBuilder();
        var sections = new List<Vector3[]>(segments + 1);
        var centers = new List<Vector3>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float t = -1f + 2f * i / segments;
            Vector2 p = curve(t);
            Vector2 ahead = curve(MathF.Min(1f, t + 0.01f)) - curve(MathF.Max(-1f, t - 0.01f));
            Vector2 tangent = Vector2.Normalize(ahead);
            var normal = new Vector3(-tangent.Y, tangent.X, 0f);
            float th = thickness(t) * 0.5f, w = width(t) * 0.5f;
            var c = new Vector3(p.X, p.Y, 0f);
            centers.Add(c);
            sections.Add([c + normal * th + Vector3.UnitZ * w, c - normal * th + Vector3.UnitZ * w, c - normal * th - Vector3.UnitZ * w, c + normal * th - Vector3.UnitZ * w]);
        }
        for (int i = 0; i < segments; i++)
        {
            Vector3[] a = sections[i], b = sections[i + 1];
            Vector3 mid = (centers[i] + centers[i + 1]) * 0.5f;
            for (int k = 0; k < 4; k++)
                Face(builder, mid, a[k], a[(k + 1) % 4], b[(k + 1) % 4], b[k]);
        }
        Vector3[] first = sections[0], last = sections[segments];
        Face(builder, centers[1], first[0], first[1], first[2], first[3]);
        Face(builder, centers[segments - 1], last[0], last[1], last[2], last[3]);
        return builder.Build(name);
    }

    /// <summary>Adds a quad wound so that its face looks away from <paramref name="inside"/>.</summary>
    private static void Face(MeshBuilder builder, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        Vector3 outward = (a + b + c + d) * 0.25f - inside;
        if (Vector3.Dot(normal, outward) >= 0f)
            builder.AddQuad(a, b, c, d);
        else
            builder.AddQuad(d, c, b, a);
    }
}
