/*
 * Builds a figure from nested entities and sets it walking by two independent motions. A path
 * mover carries the root entity round a loop of waypoints, while a one-second clip swings the
 * limbs and bobs the hips below it. The clip finds its targets by entity names, so the hierarchy
 * made in Build and the tracks made in WalkCycle must agree.
 */
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Rendering;

namespace Quillrun.Playground;

/// <summary>A jointed figure walking a looping path with a keyframed walk cycle.</summary>
public static class PlaygroundWalker
{
    public static Entity Build(Scene scene)
    {
        Entity walker = scene.CreateEntity("Walker");
        walker.Transform.Position = new Vector3(4f, 0f, -8f);
        var coat = new Color(0.62f, 0.2f, 0.18f);
        var trousers = new Color(0.2f, 0.22f, 0.26f);
        var skin = new Color(0.85f, 0.66f, 0.5f);

        // Torso, head and limbs hang from the hips, so the clip's bob lifts the whole figure. At
        // 0.95 high, legs 0.9 long end 0.05 above the ground.
        Entity hips = Joint(scene, "Hips", walker.Transform, new Vector3(0f, 0.95f, 0f));
        PlaygroundScene.Solid(scene, "Torso", PrimitiveMesh.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.6f, 0.24f), coat, hips.Transform);
        PlaygroundScene.Solid(scene, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 0.82f, 0f), new Vector3(0.26f), skin, hips.Transform);
        Limb(scene, "LegL", hips.Transform, new Vector3(-0.11f, 0f, 0f), 0.9f, trousers);
        Limb(scene, "LegR", hips.Transform, new Vector3(0.11f, 0f, 0f), 0.9f, trousers);
        Limb(scene, "ArmL", hips.Transform, new Vector3(-0.28f, 0.62f, 0f), 0.62f, coat);
        Limb(scene, "ArmR", hips.Transform, new Vector3(0.28f, 0.62f, 0f), 0.62f, coat);

        ClipAnimation clips = walker.AddComponent<ClipAnimation>();
        clips.AddClip(WalkCycle());
        clips.Play("walk");

        PathMover mover = walker.AddComponent<PathMover>();
        // The first waypoint equals the walker's starting position, so it does not jump when the
        // mover starts on load.
        mover.Path = new WaypointPath(new[]
        {
            new Vector3(4f, 0f, -8f), new Vector3(-4f, 0f, -10f), new Vector3(-6f, 0f, -16f), new Vector3(3f, 0f, -17f),
        });
        mover.Speed = 1.4f;
        mover.LoopMode = PathLoopMode.Loop;
        mover.TurnDegreesPerSecond = 240f;
        mover.StartOnLoad = true;
        return walker;
    }

    private static Entity Joint(Scene scene, string name, Transform parent, Vector3 at)
    {
        Entity joint = scene.CreateEntity(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// The joint sits at the top of the limb and the mesh hangs half a length below it, so rotating
    /// the joint swings the limb from hip or shoulder, not about its middle.
    /// </summary>
    private static void Limb(Scene scene, string name, Transform parent, Vector3 at, float length, Color color)
    {
        Entity joint = Joint(scene, name, parent, at);
        PlaygroundScene.Solid(scene, name + " mesh", PrimitiveMesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.14f, length, 0.14f), color, joint.Transform);
    }

    private static AnimationClip WalkCycle()
    {
        var clip = new AnimationClip("walk", 1f, WrapMode.Loop);
        // Each arm swings against the leg on its own side: LegL starts at 28 degrees while ArmL
        // starts at -22.
        Swing(clip.Track("Hips/LegL"), 28f);
        Swing(clip.Track("Hips/LegR"), -28f);
        Swing(clip.Track("Hips/ArmL"), -22f);
        Swing(clip.Track("Hips/ArmR"), 22f);
        // The hips rise 0.04 twice per cycle, at 0.25 and 0.75, when the legs pass each other.
        // These keys hold full local positions, so a new hip height in Build must be repeated
        // here.
        clip.Track("Hips")
            .Position(0f, new Vector3(0f, 0.95f, 0f))
            .Position(0.25f, new Vector3(0f, 0.99f, 0f))
            .Position(0.5f, new Vector3(0f, 0.95f, 0f))
            .Position(0.75f, new Vector3(0f, 0.99f, 0f))
            .Position(1f, new Vector3(0f, 0.95f, 0f));
        return clip;
    }

    private static void Swing(BoneTrack track, float degrees)
    {
        track.Interpolation = KeyInterpolation.Smooth;
        // The last key repeats the first so that the loop has no visible jump.
        track.Rotation(0f, new Vector3(degrees, 0f, 0f))
            .Rotation(0.5f, new Vector3(-degrees, 0f, 0f))
            .Rotation(1f, new Vector3(degrees, 0f, 0f));
    }
}
