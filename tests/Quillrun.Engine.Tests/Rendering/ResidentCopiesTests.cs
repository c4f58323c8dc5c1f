using System.Collections.Generic;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

/// <summary>A renderer's copies: made once, refreshed on a new version, let go with the scene that alone drew them or after an idle spell.</summary>
public sealed class ResidentCopiesTests
{
    private sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    private readonly List<string> _made = new();
    private readonly List<string> _released = new();

    private ResidentCopies<Item, string> Copies(int idleFrames = 0) => new(
        item => Made(item + "@0"),
        (item, old) => { _released.Add(old); return Made(item + "@new"); },
        copy => _released.Add(copy),
        idleFrames);

    private string Made(string copy)
    {
        _made.Add(copy);
        return copy;
    }

    [Fact]
    public void ASceneSwitch_LetsGoOfWhatOnlyTheOldSceneDrew_AndKeepsWhatTheNewOneShares()
    {
        ResidentCopies<Item, string> copies = Copies();
        Item shared = new("shared"), oldOnly = new("old"), newOnly = new("new");
        copies.Get(shared, 0);
        copies.Get(oldOnly, 0);
        copies.EndFrame(sceneLoads: 1);
        for (int frame = 0; frame < 1000; frame++)
        {
            copies.Get(shared, 0);
            copies.EndFrame(sceneLoads: 1);
        }
        Assert.Empty(_released);

        copies.Get(shared, 0);
        copies.Get(newOnly, 0);
        copies.EndFrame(sceneLoads: 2);

        Assert.Equal(["old@0"], _released);
        Assert.Equal(["shared@0", "old@0", "new@0"], _made);
        Assert.Equal(2, copies.Count);
        copies.Clear();
        Assert.Equal(["old@0", "shared@0", "new@0"], _released);
        Assert.Equal(0, copies.Count);
    }

    [Fact]
    public void ANewVersion_RefreshesTheCopyOnce()
    {
        ResidentCopies<Item, string> copies = Copies();
        Item item = new("mesh");
        Assert.Equal("mesh@0", copies.Get(item, 0));
        Assert.Equal("mesh@new", copies.Get(item, 1));
        Assert.Equal("mesh@new", copies.Get(item, 1));
        Assert.Equal(["mesh@0"], _released);
        Assert.Equal(1, copies.Count);
    }

    [Theory]
    [InlineData(0, 5000, false)]
    [InlineData(600, 500, false)]
    [InlineData(600, 800, true)]
    public void AnIdleCopy_GoesAfterTheIdleLimit_AndOnlyWithOne(int idleFrames, int unusedFrames, bool released)
    {
        ResidentCopies<Item, string> copies = Copies(idleFrames);
        Item busy = new("busy"), idle = new("idle");
        copies.Get(idle, 0);
        copies.EndFrame(sceneLoads: 0);
        for (int frame = 0; frame < unusedFrames; frame++)
        {
            copies.Get(busy, 0);
            copies.EndFrame(sceneLoads: 0);
        }
        Assert.Equal(released, _released.Contains("idle@0"));
        Assert.DoesNotContain("busy@0", _released);
    }
}
