using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>Builds the hidden pieces of an explosion under a charge: fireball, smoke, debris, light, scorch and speaker.</summary>
internal static class BlastBuilder
{
    private static readonly Lazy<Mesh> s_scorch = new(BuildScorchMesh);
    private static readonly Color s_soot = new(0.05f, 0.045f, 0.04f, 0.82f);
    private static readonly Color s_singe = new(0.12f, 0.09f, 0.07f, 0.45f);

    /// <summary>Builds a blast of <paramref name="size"/> (1 is a fuel drum) at <paramref name="charge"/>'s origin.</summary>
    public static BlastEffects Build(Entity charge, float size)
    {
        Scene scene = charge.Scene;
        Entity root = scene.CreateEntity("Blast", charge.Transform);
        BlastEffects blast = root.AddComponent<BlastEffects>();
        // Smoke first: the fire drawn after it glows through instead of being dimmed by it.
        blast.smoke = Effect(root, "Smoke", ParticleKind.BlastSmoke, size);
        blast.fireball = Effect(root, "Fireball", ParticleKind.Fireball, size);
        blast.debris = Effect(root, "Debris", ParticleKind.Debris, size);

        Entity glow = scene.CreateEntity("Flash", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.8f * size, 0f);
        Light light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Range = 16f * size;
        light.Intensity = 0f;
        light.Enabled = false;
        blast.flash = light;

        blast.scorch = Scorch(root, size);
        blast.speaker = root.AddComponent<AudioSource>();
        blast.speaker.SpatialBlend = 1f;
        // A blast carries: it stays loud well beyond the few units a voice keeps by default.
        blast.speaker.MinDistance = 18f * size;
        blast.speaker.MaxDistance = 500f;
        blast.sound = MissionSounds.Shared.Blast;
        blast.shakeReach = 45f * size;
        blast.screenFlashReach = 70f * size;
        return blast;
    }

    private static ParticleEffect Effect(Entity root, string name, ParticleKind kind, float size)
    {
        Entity e = root.Scene.CreateEntity(name, root.Transform);
        ParticleEffect effect = e.AddComponent<ParticleEffect>();
        effect.Kind = kind;
        effect.Scale = size;
        return effect;
    }

    // A dark blot of soot inside a wider, fainter singe, both ragged at the edge.
    private static Entity Scorch(Entity root, float size)
    {
        Entity holder = root.Scene.CreateEntity("Scorch", root.Transform);
        Patch(holder, "Singe", 2.6f * size, 0f, 20f, s_singe);
        Patch(holder, "Soot", 1.6f * size, 0.005f, 75f, s_soot);
        holder.SetActive(false);
        return holder;
    }

    private static void Patch(Entity holder, string name, float radius, float lift, float yawDegrees, Color color)
    {
        Entity e = holder.Scene.CreateEntity(name, holder.Transform);
        e.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        e.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f));
        e.Transform.LocalScale = new Vector3(radius, 1f, radius);
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Mesh = s_scorch.Value;
        r.Color = color;
        r.CastShadows = false;
    }

    // A flat fan of unit radius with a ragged rim, facing up.
    private static Mesh BuildScorchMesh()
    {
        const int points = 28;
        var random = new EngineRandom(4099);
        Span<Vector3> rim = stackalloc Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float angle = MathF.Tau * (i + random.Range(-0.3f, 0.3f)) / points;
            float reach = random.Range(0.62f, 1f);
            rim[i] = new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
        }
        var b = new MeshBuilder();
        for (int i = 0; i < points; i++)
            b.AddTriangle(Vector3.Zero, rim[(i + 1) % points], rim[i]);
        return b.Build("scorch");
    }
}
