using System;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Tests.Input;

/// <summary>The player's key choices, kept in the store in a data folder, drive the actions from the next run on.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Rebind_HoldsAcrossARestart_AndDrivesItsAction()
    {
        Run((_, keys) => Assert.Equal(RebindOutcome.Bound, keys.Rebind(InputAction.MoveForward, InputBinding.OfKey(Key.I)).Outcome));

        Run((host, keys) =>
        {
            Assert.Equal(InputBinding.OfKey(Key.I), keys[InputAction.MoveForward]);
            host.Input.KeyDown(Key.W);
            host.RunFrame();
            Assert.Equal(0f, host.VirtualInput.GetAxisRaw(InputNames.MoveY));
            host.Input.KeyUp(Key.W);
            host.Input.KeyDown(Key.I);
            host.RunFrames(2);
            Assert.Equal(1f, host.VirtualInput.GetAxisRaw(InputNames.MoveY));
        });
    }

    [Fact]
    public void Reset_PutsEveryActionBackOnItsFirstKey_AcrossARestart()
    {
        Run((_, keys) =>
        {
            keys.Rebind(InputAction.DrawAndLoose, InputBinding.OfKey(Key.Space));
            keys.Rebind(InputAction.ZoomIn, InputBinding.OfKey(Key.E));
            keys.Rebind(InputAction.PauseAndBack, InputBinding.OfKey(Key.P));
            keys.ResetToDefaults();
        });

        Run((_, keys) =>
        {
            for (var action = (InputAction)0; action < InputAction.Count; action++)
            {
                Assert.Equal(KeyBindings.DefaultFor(action), keys[action]);
                Assert.False(PrefsFacade.HasKey(KeyBindings.KeyPrefix + action));
            }
        });
    }

    [Fact]
    public void KeyOfAnotherAction_IsTraded_AndBothActionsKeepTheTradeAcrossARestart()
    {
        Run((_, keys) =>
        {
            RebindResult result = keys.Rebind(InputAction.Sprint, InputBinding.OfKey(Key.W));
            Assert.Equal(new RebindResult(RebindOutcome.Swapped, InputAction.MoveForward), result);
        });

        Run((host, keys) =>
        {
            Assert.Equal(InputBinding.OfKey(Key.W), keys[InputAction.Sprint]);
            Assert.Equal(InputBinding.OfKey(Key.LeftShift), keys[InputAction.MoveForward]);
            host.Input.KeyDown(Key.W);
            host.RunFrame();
            Assert.True(host.VirtualInput.GetButton(InputNames.Sprint));
            Assert.Equal(0f, host.VirtualInput.GetAxisRaw(InputNames.MoveY));
        });
    }

    public static TheoryData<InputAction, string, RebindOutcome> Refusals => new()
    {
        { InputAction.MoveForward, "key:Escape", RebindOutcome.RefusedReserved },
        { InputAction.Sprint, "wheel:Up", RebindOutcome.RefusedNotHoldable },
        { InputAction.DrawAndLoose, "wheel:Down", RebindOutcome.RefusedNotHoldable },
        // Forward would have to take the wheel, which cannot be held.
        { InputAction.ZoomIn, "key:W", RebindOutcome.RefusedTaken },
        // Forward would have to take Escape.
        { InputAction.PauseAndBack, "key:W", RebindOutcome.RefusedTaken },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ControlThatCannotBeTaken_IsRefused_AndNothingChanges(InputAction action, string stored, RebindOutcome expected)
    {
        Assert.True(InputBinding.TryParse(stored, out InputBinding binding));
        Run((_, keys) =>
        {
            int version = keys.Version;
            RebindResult result = keys.Rebind(action, binding);
            Assert.Equal(expected, result.Outcome);
            Assert.False(result.IsBound);
            Assert.Equal(version, keys.Version);
        });

        Run((_, keys) =>
        {
            for (var a = (InputAction)0; a < InputAction.Count; a++)
                Assert.Equal(KeyBindings.DefaultFor(a), keys[a]);
        });
    }

    [Theory]
    [InlineData("MoveForward", "key:Nope")]
    [InlineData("MoveForward", "key:7")]
    [InlineData("MoveForward", "wheel:Up")]
    [InlineData("Sprint", "key:Escape")]
    [InlineData("MoveBack", "key:W")]
    public void StoredChoiceThatMakesNoSense_GivesTheDefaults_WithOneLine(string action, string stored)
    {
        using var log = new LogCapture("the default controls");
        Run((_, _) => PrefsFacade.SetString(KeyBindings.KeyPrefix + action, stored));

        Run((_, keys) =>
        {
            for (var a = (InputAction)0; a < InputAction.Count; a++)
                Assert.Equal(KeyBindings.DefaultFor(a), keys[a]);
        });
        Assert.Single(log.Lines);
    }

    /// <summary>One run of the game on the store in the data folder; the key choices are read as the game reads them.</summary>
    private void Run(Action<HeadlessHost, KeyBindings> play)
    {
        using var host = new HeadlessHost();
        using var store = new SqlitePrefsStore(_folder.Path);
        PrefsFacade.UseStore(store);
        play(host, host.Runtime.GetSystem<InputSystem>().Settings.Keys);
    }
}
