/*
 * Covers the props a character handles or carries: the cigarette steps, the bobbing target
 * pointer, the telephone booth door, and the static escape event. The props are created in the rig
 * callback and assigned to the behaviour, then the scenario methods are called directly. Props
 * that move over time are sampled after the host has run, while plain on and off switches are
 * checked at once.
 */
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class PropScenarioTests
{
    /// <summary>
    /// Builds a smoker whose cigarette hangs under the LowerArm_R transform, which the rig must
    /// contain. The smoke is a child of the cigarette and both start inactive, so the smoke is only
    /// active in the scene once both have been switched on.
    /// </summary>
    private static CharacterRig Smoker() => new(b =>
    {
        Entity hand = b.Transform.Find("LowerArm_R")!.Entity;
        Entity cigarette = b.Scene.CreateEntity("Cigarette", hand.Transform);
        cigarette.SetActive(false);
        Entity smoke = b.Scene.CreateEntity("Smoke", cigarette.Transform);
        smoke.SetActive(false);
        b.cigaretteObject = cigarette;
        b.cigaretteSmoke = smoke;
        b.startAnimState = CharacterAnimEnum.SMOKING;
    });

    [Fact]
    public void Cigarette_IsShown_ThenSmokes_ThenDropsToTheGroundWithItsSmoke()
    {
        using CharacterRig rig = Smoker();
        Entity ground = rig.Host.Scene.CreateEntity("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // A box 1 unit high centred at -0.5 has its top at height 0, which is why the dropped
        // cigarette is expected to rest close to 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        rig.Root.Transform.Position = new Vector3(0f, 1.4f, 0f);
        rig.Start();
        CharacterBehaviour b = rig.Behaviour;

        b.CigaretteScenario(0);
        Assert.True(b.cigaretteObject!.IsActiveSelf);
        Assert.False(b.cigaretteSmoke!.IsActiveInScene);
        b.CigaretteScenario(1);
        Assert.True(b.cigaretteSmoke.IsActiveInScene);

        b.CigaretteScenario(2);
        rig.Host.RunSeconds(2);
        Assert.Null(b.cigaretteObject.Transform.Parent);
        // The cigarette leaves the hand but keeps its smoke as a child, so the smoke falls along
        // with it.
        Assert.Same(b.cigaretteObject.Transform, b.cigaretteSmoke.Transform.Parent);
        Assert.InRange(b.cigaretteObject.Transform.Position.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// The values sit just outside the handled steps 0 to 2 on either side. They must neither show
    /// the props nor detach the cigarette.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Cigarette_OtherValues_DoNothing(int value)
    {
        using CharacterRig rig = Smoker();
        rig.Start();
        rig.Behaviour.CigaretteScenario(value);
        rig.Host.RunFrames(2);
        Assert.False(rig.Behaviour.cigaretteObject!.IsActiveSelf);
        Assert.False(rig.Behaviour.cigaretteSmoke!.IsActiveSelf);
        Assert.NotNull(rig.Behaviour.cigaretteObject.Transform.Parent);
    }

    [Fact]
    public void Pointer_BobsAQuarterUnitEveryHalfSecond_UntilTheCharacterDies()
    {
        using var rig = new CharacterRig(b =>
        {
            Entity pointer = b.Scene.CreateEntity("Pointer", b.Transform);
            pointer.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
            b.targetPointer = pointer;
        });
        Transform pointer = rig.Behaviour.targetPointer!.Transform;
        // Starting from the opposite extremes makes the first sample set both bounds.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.RunFrames(1);
            low = System.MathF.Min(low, pointer.Position.Y);
            high = System.MathF.Max(high, pointer.Position.Y);
        }
        // The pointer rests at 2.2 and rises by 0.25, so its peak is 2.45. The margins allow for
        // frames that do not land exactly on the turning points.
        Assert.InRange(low, 2.19f, 2.23f);
        Assert.InRange(high, 2.43f, 2.46f);

        rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        rig.Host.RunFrames(1);
        // The height is taken one frame after the death and compared exactly, so even a slight
        // further movement fails the test.
        float at = pointer.Position.Y;
        rig.Host.RunSeconds(0.4);
        Assert.False(pointer.Entity.IsActiveSelf);
        Assert.Equal(at, pointer.Position.Y);
    }

    [Fact]
    public void TelephoneBooth_SwingsItsDoorTo120DegreesInASecond()
    {
        using var rig = new CharacterRig(b => b.telephoneBoothDoor = b.Scene.CreateEntity("Door"));
        rig.Start();
        rig.Behaviour.TelephoneBoothScenario();
        rig.Host.RunSeconds(0.5);
        float half = rig.Behaviour.telephoneBoothDoor!.Transform.LocalEulerAngles.Y;
        rig.Host.RunSeconds(0.6);
        // A steady swing would be at 60 degrees here. The wide range accepts an eased one too, but
        // rejects a door that has not moved or has jumped to its end.
        Assert.InRange(half, 20f, 110f);
        Assert.Equal(120f, rig.Behaviour.telephoneBoothDoor.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Escape_IsRaisedWithTheOwnObject_AndDoneWorkOnlyWhileUnalerted()
    {
        var escaped = new System.Collections.Generic.List<Entity>();
        void Listener(Entity e) => escaped.Add(e);
        // The listener list is static and outlives the rig, so the finally block must remove this
        // listener or it would go on receiving events from other tests.
        CharacterBehaviour.AddEscapedListener(Listener);
        try
        {
            using var rig = new CharacterRig();
            rig.Start();
            rig.Behaviour.characterDoneHisWork(null);
            rig.Behaviour.onAlert();
            rig.Behaviour.characterDoneHisWork(null);
            rig.Behaviour.characterEscaped(rig.Host.Scene.CreateEntity("Other"));
            // Two entries come from three reports: the first finished job, and the escape. The
            // finished job after onAlert adds nothing, and the escape names the rig's root
            // although another entity was passed in.
            Assert.Equal([rig.Root, rig.Root], escaped);
        }
        finally
        {
            CharacterBehaviour.RemoveEscapedListener(Listener);
        }
    }
}
