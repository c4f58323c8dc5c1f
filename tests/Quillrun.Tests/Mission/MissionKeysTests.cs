using System;
using System.Numerics;
using Quillrun.Boot;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>The mission's dialogs played with the keys alone: the briefing, the pause and the result.</summary>
public sealed class MissionKeysTests : IDisposable
{
    private readonly MissionSceneFixture _f = new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Last", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -25f), ", \"enemyId\": 0")
        .ToString());

    public void Dispose() => _f.Dispose();

    private UiSystem Ui => _f.Host.Runtime.GetSystem<UiSystem>();

    /// <summary>The focused control as "dialog/name".</summary>
    private string? Focused => Ui.Focused is UiSelectable f ? f.Transform.Parent!.Parent!.Entity.Name + "/" + f.Entity.Name : null;

    private void Press(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            _f.Host.Input.PressKey(key);
            _f.Host.RunFrames(3);
        }
    }

    /// <summary>Waits out the loading screen and starts with Enter on the briefing.</summary>
    private void Start()
    {
        _f.Host.RunSeconds(2.1);
        Assert.Equal("ObjectiveDialog/Ok", Focused);
        Press(Key.Enter);
        _f.Host.RunSeconds(0.6);
    }

    [Fact]
    public void TheBriefing_StartsOnStart_AndEnterBeginsTheMission()
    {
        Start();

        Assert.False(_f.Flow.objective_dailoug!.IsActiveSelf);
        Assert.True(_f.Player.Enabled);
        // During play the arrows are the player's: nothing on the controls takes the focus.
        Assert.Null(Ui.Focused);
    }

    [Theory]
    [InlineData(new Key[0], "PauseDialog/Resume")]
    [InlineData(new[] { Key.Down }, "PauseDialog/Restart")]
    [InlineData(new[] { Key.Down, Key.Right }, "PauseDialog/Home")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "PauseDialog/Resume")]
    public void EscapePauses_AndThePauseStartsOnResume(Key[] keys, string expected)
    {
        Start();
        Press(Key.Escape);
        Assert.True(_f.Flow.IsPaused);
        Press(keys);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void EscapeOverThePause_Resumes_AndDoesNotPauseAgain()
    {
        Start();
        Press(Key.Escape);
        _f.Host.RunSeconds(1);
        Press(Key.Escape);
        _f.Host.RunSeconds(1);

        Assert.False(_f.Flow.IsPaused);
        Assert.False(_f.Flow.pause_dailoug!.IsActiveSelf);
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        Assert.True(_f.Player.Enabled);
    }

    [Fact]
    public void TheResult_StartsOnNext_AndEnterGoesOnToTheMenu()
    {
        Start();
        _f.LookAt(_f.Actor("Last").Transform.Find("Head")!.TransformPoint(new Vector3(0f, 0.12f, 0f)));
        _f.Host.Input.HoldButton(InputNames.Fire);
        _f.Host.RunSeconds(1);
        _f.Host.Input.ReleaseButton(InputNames.Fire);
        Assert.True(_f.Host.RunUntil(() => _f.Flow.level_complete!.IsActiveSelf, 900));
        _f.Host.RunSeconds(1);
        Assert.Equal("CompletionDialog/Next", Focused);
        Press(Key.Left);
        Assert.Equal("CompletionDialog/Restart", Focused);

        Press(Key.Right, Key.Enter);
        Assert.True(_f.Host.RunUntil(() => _f.Host.Runtime.Scenes.ActiveBuildIndex == GameScenes.Menu, 300));
    }
}
