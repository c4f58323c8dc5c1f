/*
 * Builds one character in an otherwise bare scene and offers tests simple ways to read it. The
 * constructor sets up a level model, then the bones, clips, path and behaviour, applies the test's
 * own settings and runs one frame. A test then calls Start, lets time pass through Host, and asks
 * Travelled or Shows what happened. The level model is published through a static field, so the
 * rig must be disposed before another one is relied on.
 */
using System;
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Mission;

namespace Quillrun.Tests.Behaviour;

/// <summary>The least scripted character: named bones with a collider, every clip, a straight path and a behaviour, in a sniper mission unless told otherwise.</summary>
internal sealed class CharacterRig : IDisposable
{
    public const float PathLength = 40f;

    /// <summary>
    /// The configure callback runs after the defaults and before EndBuild, so it can override any
    /// of them before the build closes. Without a path, Mover and the behaviour's _spMove stay
    /// null. A host passed in becomes the rig's own and is disposed with it.
    /// </summary>
    public CharacterRig(Action<CharacterBehaviour>? configure = null, bool withPath = true, bool sniperLevel = true, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        Scene scene = Host.Scene;
        Entity level = scene.CreateEntity("Level");
        level.SetActive(false);
        Level = level.AddComponent<LevelModel>();
        Level.isSniperLevel = sniperLevel;
        LevelModel.instance = Level;

        scene.BeginBuild();
        Root = scene.CreateEntity("Walker");
        foreach (string bone in CharacterClipLibrary.Bones)
            scene.CreateEntity(bone, Root.Transform);
        Root.Transform.Find(CharacterClipLibrary.Chest)!.Entity.AddComponent<BoxCollider>();
        Clips = Root.AddComponent<ClipAnimation>();
        CharacterClipLibrary.AddAll(Clips);
        if (withPath)
        {
            Mover = Root.AddComponent<PathMover>();
            Mover.Path = new WaypointPath(Vector3.Zero, new Vector3(0f, 0f, -PathLength));
        }
        Behaviour = Root.AddComponent<CharacterBehaviour>();
        Behaviour._spMove = Mover;
        Behaviour._walkSpeed = 1.5f;
        Behaviour._runSpeed = 5f;
        Behaviour.startAnimState = CharacterAnimEnum.unarmed_idle_01;
        Behaviour._walkAnimState = CharacterAnimEnum.walking_inPlace;
        Behaviour._runAnimState = CharacterAnimEnum.standard_run_inPlace;
        Behaviour._alertAnimState = CharacterAnimEnum.Alert_02;
        Behaviour._deathAnimState = [CharacterAnimEnum.front_death];
        configure?.Invoke(Behaviour);
        scene.EndBuild();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public LevelModel Level { get; }

    public Entity Root { get; }

    public ClipAnimation Clips { get; }

    public PathMover? Mover { get; }

    public CharacterBehaviour Behaviour { get; }

    /// <summary>How far along the path the character has come.</summary>
    public float Travelled => -Root.Transform.Position.Z;

    /// <summary>True when the clip plays and no other clip does, the cross-fade over.</summary>
    public bool Shows(string clip)
    {
        if (!Clips.IsPlaying(clip))
            return false;
        // Counting starts at 1, so the enum's value 0 is not looked up; the StayClips are known by
        // name only and need their own loop.
        for (int i = 1; i < CharacterAnims.Count; i++)
        {
            string other = CharacterAnims.NameOf((CharacterAnimEnum)i);
            if (other != clip && Clips.IsPlaying(other))
                return false;
        }
        foreach (string other in CharacterClipLibrary.StayClips)
        {
            if (other != clip && Clips.IsPlaying(other))
                return false;
        }
        return true;
    }

    public bool Shows(CharacterAnimEnum clip) => Shows(CharacterAnims.NameOf(clip));

    /// <summary>Starts the character and lets the cross-fade finish.</summary>
    public void Start()
    {
        Behaviour.startCharacterBehaviour();
        Host.RunSeconds(0.5);
    }

    public void Dispose()
    {
        // The static reference is cleared so that later tests do not find this rig's level.
        LevelModel.instance = null;
        Host.Dispose();
    }
}
