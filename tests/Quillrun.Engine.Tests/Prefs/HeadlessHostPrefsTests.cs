/*
 * Checks that creating a HeadlessHost points the static prefs facade at a new empty store, and
 * that disposing it puts the earlier store back. Values are written through the facade and then
 * looked for in the host's own PrefsStore, in a later host, in the caller's store, or from a
 * second host on another thread.
 */
using System;
using System.Threading;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Prefs;
using Xunit;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>Each headless host plays on an empty in-memory store of its own and leaves the caller's store as it was.</summary>
public sealed class HeadlessHostPrefsTests
{
    public HeadlessHostPrefsTests() => Log.FileEnabled = false;

    [Fact]
    public void EachHost_StartsFromAnEmptyStore()
    {
        using (var first = new HeadlessHost())
        {
            PrefsFacade.SetInt("CURRENT_COINS", 10);
            // A count of 1 shows that the facade's write went to this host's store.
            Assert.Equal(1, first.PrefsStore.Count);
        }

        using var second = new HeadlessHost();

        Assert.False(PrefsFacade.HasKey("CURRENT_COINS"));
        Assert.Equal(0, second.PrefsStore.Count);
    }

    [Fact]
    public void DisposingTheHost_GivesBackTheCallersStore_Untouched()
    {
        var outer = new MemoryPrefsStore();
        PrefsFacade.UseStore(outer);
        PrefsFacade.SetInt("CURRENT_GOLD", 3);

        using (new HeadlessHost())
        {
            // No default is given, so 0 means the caller's 3 is not visible inside the host.
            Assert.Equal(0, PrefsFacade.GetInt("CURRENT_GOLD"));
            PrefsFacade.SetInt("CURRENT_GOLD", 99);
        }

        Assert.Equal(3, PrefsFacade.GetInt("CURRENT_GOLD"));
        Assert.Equal(1, outer.Count);
    }

    [Fact]
    public void HostsRunningSideBySide_DoNotShareValues()
    {
        // Neither thread reads until both have written, so a shared store would show one of them
        // the other's value.
        using var bothWritten = new Barrier(2);
        // -1 is neither a written value nor the default 8, so a read that never ran is told apart
        // from a lost write.
        int seenByOther = -1;
        int seenByFirst = -1;

        var other = new Thread(() =>
        {
            using var host = new HeadlessHost();
            PrefsFacade.SetInt("USER_POWER_", 2);
            bothWritten.SignalAndWait();
            seenByOther = PrefsFacade.GetInt("USER_POWER_", 8);
        });
        other.Start();
        using (var host = new HeadlessHost())
        {
            PrefsFacade.SetInt("USER_POWER_", 5);
            bothWritten.SignalAndWait();
            seenByFirst = PrefsFacade.GetInt("USER_POWER_", 8);
        }
        // Waits for the other thread's read before its result is checked.
        other.Join();

        Assert.Equal(5, seenByFirst);
        Assert.Equal(2, seenByOther);
    }
}
