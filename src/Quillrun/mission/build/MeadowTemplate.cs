using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Mission.Build;

/// <summary>The "Meadow" scenery: tufts of grass and small stones scattered by the settings of its <see cref="TerrainRand"/>.</summary>
public static class MeadowTemplate
{
    public const string Name = "Meadow";

    /// <summary>Radius of the scattered patch, in units.</summary>
    public const float Radius = 20f;

    private static readonly Color s_grass = new(0.30f, 0.52f, 0.22f);
    private static readonly Color s_dryGrass = new(0.62f, 0.60f, 0.30f);
    private static readonly Color s_pebble = new(0.58f, 0.57f, 0.53f);
    private static readonly EntityTemplate s_tuft = new("Tuft", BuildTuft);

    public static void Register(MissionTemplates templates) => templates.Register(new EntityTemplate(Name, Build));

    private static void Build(Entity root)
    {
        TerrainRand settings = root.AddComponent<TerrainRand>();
        settings.template = s_tuft;
        settings.count = 90;
        settings.randomRotationX = 8f;
        settings.randomRotationY = 360f;
        settings.randomRotationZ = 8f;
        Scatter(root, settings);
    }

    /// <summary>Places the copies the settings ask for within <see cref="Radius"/> of the holder.</summary>
    public static void Scatter(Entity holder, TerrainRand settings)
    {
        if (settings.template == null)
            return;
        EngineRandom random = holder.Runtime.Random;
        for (int i = 0; i < settings.count; i++)
        {
            Vector2 spot = random.InsideUnitCircle() * Radius;
            Vector3 turn = new(
                random.Range(-settings.randomRotationX, settings.randomRotationX),
                random.Range(-settings.randomRotationY, settings.randomRotationY),
                random.Range(-settings.randomRotationZ, settings.randomRotationZ));
            Entity copy = holder.Scene.Instantiate(settings.template, holder.Transform);
            copy.Transform.LocalPosition = new Vector3(spot.X, 0f, spot.Y);
            copy.Transform.LocalRotation = MathUtil.FromEulerDegrees(turn);
        }
    }

    private static void BuildTuft(Entity root)
    {
        bool stone = root.Runtime.Random.Chance(0.2f);
        if (stone)
        {
            NoShadow(Parts.Mesh(root, "Pebble", PrimitiveMesh.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.14f, 0.24f), s_pebble));
            return;
        }
        Color color = root.Runtime.Random.Chance(0.5f) ? s_grass : s_dryGrass;
        for (int blade = -1; blade <= 1; blade++)
            NoShadow(Parts.Mesh(root, "Blade", PrimitiveMesh.Cone, new Vector3(blade * 0.06f, 0.14f, 0f), new Vector3(0.07f, 0.3f, 0.07f), color, new Vector3(0f, 0f, blade * 18f)));
    }

    private static void NoShadow(MeshRenderer r) => r.CastShadows = false;
}
