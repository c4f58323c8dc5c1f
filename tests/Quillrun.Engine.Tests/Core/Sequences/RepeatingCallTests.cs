/*
 * Checks RepeatingCall, which waits, calls back and repeats until the callback returns false. The
 * Ticker component keeps one RepeatingCall and one wait object and uses them for each run, so the
 * tests also show that no state leaks from an earlier run into the next.
 */
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core.Sequences;

public sealed class RepeatingCallTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Run_WaitsBeforeEachCall_AndEndsWhenTheCallbackSaysSo()
    {
        Ticker ticker = _host.Spawn<Ticker>();
        ticker.Rounds = 3;
        SequenceHandle run = ticker.Begin();
        _host.RunSeconds(0.45);
        Assert.Equal(0, ticker.Calls);
        // Calls are due at about 0.5, 1.0 and 1.5 s. The total is now 1.05 s, so two have
        // happened; a further second covers the third and last.
        _host.RunSeconds(0.6);
        Assert.Equal(2, ticker.Calls);
        _host.RunSeconds(1.0);
        Assert.Equal(3, ticker.Calls);
        Assert.False(run.IsRunning);
    }

    [Fact]
    public void StartedAgain_AfterAnEndedOrAStoppedRun_RunsLikeAFreshOne()
    {
        Ticker ticker = _host.Spawn<Ticker>();
        ticker.Rounds = 1;
        ticker.Begin();
        _host.RunSeconds(1.0);
        Assert.Equal(1, ticker.Calls);

        ticker.Calls = 0;
        ticker.Rounds = 2;
        ticker.Begin();
        _host.RunSeconds(0.45);
        Assert.Equal(0, ticker.Calls);
        // Stopped halfway through a wait, the next start waits in full again.
        ticker.Enabled = false;
        // Disabling ended the running sequence, and enabling does not bring it back, so Begin has
        // to be called again.
        ticker.Enabled = true;
        ticker.Begin();
        // If the earlier 0.45 s still counted, the call would come after another 0.05 s and this
        // check would see it.
        _host.RunSeconds(0.45);
        Assert.Equal(0, ticker.Calls);
        _host.RunSeconds(1.1);
        Assert.Equal(2, ticker.Calls);
    }

    private sealed class Ticker : Component
    {
        private readonly WaitSeconds _halfSecond = new(0.5f);
        private readonly RepeatingCall _tick;

        public int Calls;
        public int Rounds;

        /// <summary>
        /// Created in the constructor because a field initializer cannot refer to the instance
        /// method Tick.
        /// </summary>
        public Ticker() => _tick = new RepeatingCall(Tick);

        public SequenceHandle Begin() => StartSequence(_tick.Every(_halfSecond));

        /// <summary>
        /// Returns true to go on. With Rounds = 3 the results are true, true, false, so the
        /// callback runs exactly three times; with Rounds = 1 it ends after the first call.
        /// </summary>
        private bool Tick() => ++Calls < Rounds;
    }
}
