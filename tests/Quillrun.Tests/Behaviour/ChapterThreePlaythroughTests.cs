using Quillrun.Autoplay;
using Xunit;

namespace Quillrun.Tests.Behaviour;

/// <summary>The third chapter's missions in the wind, played through by the automatic player reading the wind dial, the range readout and the drop marks.</summary>
public sealed class ChapterThreePlaythroughTests
{
    public const int Chapter = 2;

    /// <summary>Every mission of the chapter, each under two seeds of the random generator.</summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        for (int mission = 0; mission < 8; mission++)
        {
            data.Add(mission, 3);
            data.Add(mission, 11);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void AutomaticPlayer_CompletesTheMission_RangingOffTheReadout(int mission, int seed)
    {
        AutoPlayer player = Playthrough.Complete(Chapter, mission, seed);
        Assert.True(player.RangedByReadout > 0);
        Assert.True(player.RangedByReadout >= player.RangedByEye, $"{player.RangedByEye} distances judged by eye, {player.RangedByReadout} read");
    }
}
