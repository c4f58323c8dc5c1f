/*
 * Checks how a character begins: which clip Start shows, and when, if at all, it sets off along
 * its path. The rig callback sets the start clip, the clip sequence and the idle time, Start
 * applies them, and the distance travelled after a timed run tells whether walking began.
 */
using Quillrun.Actors.Behaviour;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class SniperStartTests
{
    [Fact]
    public void Start_LeavesTheCharacterAlone_OutsideSniperMissions()
    {
        // The idle time of 1 second lies well within the 3 second run, so only the mission type
        // can explain why the character stays still.
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 1, sniperLevel: false);
        rig.Start();
        rig.Host.RunSeconds(3);
        Assert.False(rig.Clips.IsPlayingAny);
        Assert.Equal(CharacterAnimEnum.NONE, rig.Behaviour._currentAnimstate);
        Assert.Equal(0f, rig.Travelled);
    }

    [Fact]
    public void IdleCharacter_WalksItsPathAtWalkingSpeed_AfterItsIdleTime()
    {
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 2);
        rig.Start();
        Assert.True(rig.Shows(CharacterAnimEnum.unarmed_idle_01));
        rig.Host.RunSeconds(1.2);
        Assert.Equal(0f, rig.Travelled);

        // This brings the total to 2.5 seconds, half a second past the idle time, so the speed is
        // measured on a character already in motion.
        rig.Host.RunSeconds(1.3);
        Assert.True(rig.Behaviour.isWalking);
        Assert.True(rig.Shows(CharacterAnimEnum.walking_inPlace));
        float before = rig.Travelled;
        rig.Host.RunSeconds(2);
        // Two seconds at a walking speed of 1.5 make 3 units, and the range allows 0.2 either way.
        Assert.InRange(rig.Travelled - before, 2.8f, 3.2f);
    }

    /// <summary>
    /// Zero means the character never walks, not that it walks at once. Negative values are treated
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void IdleTime_OfZeroOrLess_NeverWalks(int timeBeforeWalk)
    {
        using var rig = new CharacterRig(b => b.timeBeforeWalk = timeBeforeWalk);
        rig.Start();
        rig.Host.RunSeconds(10);
        Assert.False(rig.Behaviour.isWalking);
        Assert.Equal(0f, rig.Travelled);
        Assert.True(rig.Shows(CharacterAnimEnum.unarmed_idle_01));
    }

    [Fact]
    public void NoStartClip_AndNoSequence_PlaysNothingAndNeverWalks()
    {
        using var rig = new CharacterRig(b =>
        {
            b.startAnimState = CharacterAnimEnum.NONE;
            // A valid idle time is set so that the missing clip is the only thing that can hold
            // the character back.
            b.timeBeforeWalk = 1;
        });
        rig.Start();
        rig.Host.RunSeconds(4);
        Assert.False(rig.Clips.IsPlayingAny);
        Assert.Equal(0f, rig.Travelled);
    }

    [Fact]
    public void Sequence_PlaysItsClipsInOrder_FromTheFirstEntry()
    {
        using var rig = new CharacterRig(b =>
        {
            b.startAnimState = CharacterAnimEnum.NONE;
            b._animationsSeq.AddRange([CharacterAnimEnum.ExitCar, CharacterAnimEnum.waving_hand]);
        });
        rig.Start();
        // Start takes the first sequence entry over as the start clip, replacing NONE.
        Assert.Equal(CharacterAnimEnum.ExitCar, rig.Behaviour.startAnimState);
        Assert.True(rig.Shows(CharacterAnimEnum.ExitCar));
        // The wait is based on the clip's own length, so the test still holds if that clip is
        // retimed. The extra half second lets the next one begin.
        rig.Host.RunSeconds(CharacterClipLibrary.Get(CharacterAnimEnum.ExitCar)!.Length + 0.5);
        Assert.True(rig.Shows(CharacterAnimEnum.waving_hand));
    }
}
