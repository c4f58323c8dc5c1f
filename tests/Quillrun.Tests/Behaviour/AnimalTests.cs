using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Art;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class AnimalTests
{
    /// <summary>
    /// The stag has a path that starts on load, while the hog has none and stands idle. Both carry
    /// an enemyId, and totalEnemies is 2 to match.
    /// </summary>
    private static MissionSceneFixture Hunt() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Activation("None")
        .Actor("Stag", "Deer", "Animal", new Vector3(-4f, 0f, -20f),
            ", \"enemyId\": 0, \"path\": { \"points\": [[-4, 0, -20], [-4, 0, -40]], \"walkSpeed\": 1.2, \"startOnLoad\": true }, \"behaviour\": { \"start\": \"walking_inPlace\", \"death\": [\"right_death\"] }")
        .Actor("Hog", "Boar", "Animal", new Vector3(4f, 0f, -20f), ", \"enemyId\": 1, \"behaviour\": { \"start\": \"unarmed_idle_01\", \"death\": [\"left_death\"] }")
        .ToString());

    [Theory]
    [InlineData(AnimalKind.Deer)]
    [InlineData(AnimalKind.Boar)]
    public void EveryAnimal_HasIdleWalkRunAndDeathClips_UnderBothNames(AnimalKind kind)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Entity root = host.Scene.CreateEntity(kind.ToString());
        // The bones are made before the clips are added, as children of the object that holds the
        // animation.
        foreach (string bone in AnimalClipLibrary.Bones)
            host.Scene.CreateEntity(bone, root.Transform);
        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        AnimalClipLibrary.AddAll(clips, kind);
        // The first four are short names and the rest are names shared with the human clips, so
        // one behaviour can drive both.
        foreach (string name in new[] { "Idle", "Walk", "Run", "Death", "unarmed_idle_01", "walking_inPlace", "standard_run_inPlace", "right_death", "left_death", "front_death" })
            Assert.True(clips.TryGetState(name, out _), name);
        // Death clamps so that the animal stays in its last pose, while running loops.
        Assert.Equal(WrapMode.Clamp, clips["Death"].WrapMode);
        Assert.Equal(WrapMode.Loop, clips["Run"].WrapMode);
    }

    [Fact]
    public void Animals_WalkTheirPaths_Call_AndDieAsCountedTargets()
    {
        using MissionSceneFixture f = Hunt();
        f.StartPlay();
        Entity stag = f.Actor("Stag");
        CharacterBehaviour stagLife = stag.GetComponent<CharacterBehaviour>()!;
        f.Host.RunSeconds(2);
        // Two seconds at 1.2 units a second brings the stag from -20 to about -22.4.
        Assert.True(stag.Transform.Position.Z < -21f);
        Assert.True(f.Host.Audio.CountPlays(stagLife.AnimalSound!.Clip!) >= 1);
        Assert.True(f.Host.Audio.CountPlays(f.Actor("Hog").GetComponent<CharacterBehaviour>()!.AnimalSound!.Clip!) >= 1);

        Entity head = stag.Transform.Find(AnimalClipLibrary.Head)!.Entity;
        head.GetComponent<LocationDamage>()!.ApplyDamage(40f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false);
        f.Host.RunSeconds(2);
        Assert.True(stagLife.isDead);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
        // The position is noted only after death, and a further second must not move it, which
        // shows that the path has stopped.
        float z = stag.Transform.Position.Z;
        f.Host.RunSeconds(1);
        Assert.Equal(z, stag.Transform.Position.Z, 3);
        Assert.InRange(stag.Transform.Find(AnimalClipLibrary.Body)!.LocalPosition.Y, 0f, 0.5f);
    }
}
