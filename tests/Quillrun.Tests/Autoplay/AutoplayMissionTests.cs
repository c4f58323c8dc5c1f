using System.IO;
using System.Text.Json;
using Quillrun.Autoplay;
using Quillrun.Scenes;
using Quillrun.Tests.Scenes;
using Xunit;
using static Quillrun.Tests.Controls.TutorialStagingTests;

namespace Quillrun.Tests.Autoplay;

/// <summary>The automatic player finishes every first-chapter mission through the game's own inputs, and reports each end as one JSON line.</summary>
public sealed class AutoplayMissionTests
{
    private static JsonElement Play(params string[] args)
    {
        var output = new StringWriter();
        int code = HeadlessRunner.Run(GameOptions.Parse(args), output);
        Assert.Equal(0, code);
        string line = Assert.Single(output.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries));
        return JsonDocument.Parse(line).RootElement;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstChapterMission_IsCompleted(int mission)
    {
        JsonElement end = Play("--scene", "mission", "--chapter", "0", "--mission", mission.ToString(), "--autoplay", "--headless", "--seed", "7");
        Assert.Equal("mission_end", end.GetProperty("event").GetString());
        Assert.Equal(0, end.GetProperty("chapter").GetInt32());
        Assert.Equal(mission, end.GetProperty("mission").GetInt32());
        Assert.Equal("completed", end.GetProperty("result").GetString());
        Assert.InRange(end.GetProperty("stars").GetInt32(), 1, 3);
        Assert.True(end.GetProperty("cash").GetInt32() > 5000);
        Assert.True(end.GetProperty("frames").GetInt32() > 120);
        int targets = end.GetProperty("targets").GetInt32();
        Assert.True(targets > 0);
        Assert.InRange(end.GetProperty("kills").GetInt32(), 1, targets);
        Assert.InRange(end.GetProperty("headshots").GetInt32(), 0, end.GetProperty("kills").GetInt32());
        Assert.True(end.GetProperty("arrows").GetInt32() >= 1);
    }

    [Fact]
    public void AimingAtCiviliansFirst_FailsTheCivilianMission()
    {
        JsonElement end = Play("--scene", "mission", "--chapter", "0", "--mission", "2", "--autoplay", "civilians", "--headless");
        Assert.Equal("failed", end.GetProperty("result").GetString());
        Assert.Equal("YOU KILLED A CIVILIAN!", end.GetProperty("reason").GetString());
        Assert.Equal(0, end.GetProperty("stars").GetInt32());
    }

    [Fact]
    public void Briefing_IsAnsweredOnlyOnceTheObjectiveIsTyped()
    {
        using var f = new MissionSceneFixture(OneLookout());
        HeadlessRunner.Seat(f.Host, civiliansFirst: false);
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
