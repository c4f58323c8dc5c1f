using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class ChapterTwoPlaythroughTests
{
    public const int Chapter = 1;

    /// <summary>Every mission of the chapter, each under two seeds of the random generator.</summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        for (int mission = 0; mission < 6; mission++)
        {
            data.Add(mission, 3);
            data.Add(mission, 11);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void AutomaticPlayer_CompletesTheMission_WithoutAWarning(int mission, int seed) => Playthrough.Complete(Chapter, mission, seed);
}
