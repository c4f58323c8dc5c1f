using System.IO;
using System.Text.Json;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Tests.Boot;
using Quillrun.Tests.Mission;
using Xunit;
using static Quillrun.Tests.Controls.TutorialStagingTests;

namespace Quillrun.Tests.Autoplay;

/// <summary>The automatic player answers the briefing as a person would, and each mission end is one JSON line.</summary>
public sealed class AutoplayMissionTests
{
    [Fact]
    public void Briefing_IsAnsweredOnlyOnceTheObjectiveIsTyped()
    {
        using var f = new MissionSceneFixture(OneLookout());
        BootedRun.SeatPlayer(f.Host);
        Assert.True(f.Host.RunUntil(() => f.Flow.objective_dailoug!.IsActiveSelf, 300));
        Assert.True(f.Host.RunUntil(() => !f.Flow.objective_dailoug!.IsActiveSelf, 300));
        Assert.Equal("HIT THE TARGETS.", f.Flow.objectiveTypedText!.Text);
    }

    [Fact]
    public void EndLine_HasTheFieldsInOrder_AndEscapesTheReason()
    {
        string line = new MissionEndReport(1, 2, false, "SAY \"NO\"", 0, 5000, 3, 99, 2, 5, 1, 7).ToJsonLine();
        Assert.Equal("{\"event\":\"mission_end\",\"chapter\":1,\"mission\":2,\"result\":\"failed\",\"reason\":\"SAY \\u0022NO\\u0022\",\"stars\":0,\"cash\":5000,\"gold\":3,\"frames\":99,"
            + "\"kills\":2,\"targets\":5,\"headshots\":1,\"arrows\":7}", line);
        Assert.Equal("SAY \"NO\"", JsonDocument.Parse(line).RootElement.GetProperty("reason").GetString());
    }
}
