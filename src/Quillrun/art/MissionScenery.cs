using System;
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Quillrun.Mission.Build;

namespace Quillrun.Art;

/// <summary>Generates a mission's landscape from its set-up: the ground, and the country, town, moor or hill farms its props name, kept off the lines of fire.</summary>
/// <remarks>
/// A prop named <see cref="Countryside"/>, <see cref="Town"/>, <see cref="Highlands"/> or <see cref="HillFarms"/> chooses the layout; without one only the ground and
/// the far hills are made. The mission's own generator, seeded from its chapter and number, makes every load the same.
/// </remarks>
internal static class MissionScenery
{
    public const string Countryside = "Countryside";
    public const string Town = "Town";
    public const string Highlands = "Highlands";
    public const string HillFarms = "HillFarms";

    /// <summary>Builds the landscape under <paramref name="parent"/>; returns its holder.</summary>
    public static Entity Build(Scene scene, Transform parent, MissionSetup setup)
    {
        bool night = setup.Level.Weather == Weather.Night;
        var random = new EngineRandom(Seed(setup));
        var lanes = new FireLanes(setup);
        var ground = new GroundMesh(lanes.Centre, MathF.Max(60f, lanes.Reach + 30f), random);
        Entity holder = scene.CreateEntity("Landscape", parent);
        var plot = new SceneryPlot(holder, lanes, ground, random, night);
        string layout = LayoutOf(setup);
        Color[] grass = layout is Highlands or HillFarms ? night ? Palette.MoorNight : Palette.Moor : night ? Palette.GrassNight : Palette.Grass;
        ground.Write(plot.Batch, grass, layout == Town ? Palette.Paving : grass);
        switch (layout)
        {
            case Countryside: CountryLayout.Place(plot); break;
            case Town: TownLayout.Place(plot, PropBuilder.Template("Lamp")); break;
            case Highlands: HighlandLayout.Place(plot); break;
            case HillFarms: HillFarmLayout.Place(plot); break;
            default: Horizon.Hills(plot, 14); break;
        }
        plot.Batch.Build(holder, "Scenery");
        return holder;
    }

    /// <summary>The seed of a mission's layout.</summary>
    public static int Seed(MissionSetup setup) => 7919 * (setup.Chapter + 1) + 104729 * (setup.Mission + 1);

    private static string LayoutOf(MissionSetup setup)
    {
        foreach (PropSetup prop in setup.Props)
        {
            if (prop.Template is Countryside or Town or Highlands or HillFarms)
                return prop.Template;
        }
        return "";
    }
}
