using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

/// <summary>A system first asked for while the systems run a phase: none runs twice in that phase, and none is skipped.</summary>
public sealed class SystemAddedMidFrameTests
{
    [Theory]
    [InlineData(5, new[] { "asker", "late-comer", "asker", "late-comer", "asker" })]
    [InlineData(50, new[] { "asker", "late-comer", "asker", "late-comer", "asker", "late-comer" })]
    public void ASystemAddedDuringAPhase_LeavesEveryOtherToRunOnce(int lateComerOrder, string[] expected)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        host.Runtime.AddSystem(new Asker(calls, lateComerOrder));
        host.RunFrames(3);

        Assert.Equal(expected, calls);
    }

    private sealed class Asker(List<string> calls, int lateComerOrder) : EngineSystem
    {
        private bool _asked;

        protected internal override int Order => 10;

        protected internal override void OnFrameStart()
        {
            calls.Add("asker");
            if (_asked)
                return;
            _asked = true;
            Runtime.AddSystem(new LateComer(calls, lateComerOrder));
        }
    }

    private sealed class LateComer(List<string> calls, int order) : EngineSystem
    {
        protected internal override int Order => order;

        protected internal override void OnFrameStart() => calls.Add("late-comer");
    }
}
