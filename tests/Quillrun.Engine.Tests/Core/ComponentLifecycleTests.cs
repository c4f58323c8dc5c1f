/*
 * Pins down the order in which components receive their lifecycle hooks as entities are built,
 * activated, disabled and destroyed. JournalProbe components append "entity.hook" lines to a list,
 * the headless host advances frames on demand, and the tests compare the list with an exact
 * expected sequence. Both entities of a pair write to the same journal, so it shows how their
 * hooks interleave. Tests that care only about later hooks run a frame and clear the journal
 * first.
 */
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class ComponentLifecycleTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Journal is assigned after AddComponent returns, so a hook that runs inside AddComponent
    /// finds it null and records nothing. Pass parentActive: false, which is applied before the
    /// probes are added, when the created and enabled hooks must be seen.
    /// </summary>
    private (Entity Parent, Entity Child) BuildPair(bool parentActive = true)
    {
        Entity parent = _host.Scene.CreateEntity("parent");
        Entity child = _host.Scene.CreateEntity("child", parent.Transform);
        if (!parentActive)
            parent.SetActive(false);
        parent.AddComponent<JournalProbe>().Journal = _journal;
        child.AddComponent<JournalProbe>().Journal = _journal;
        return (parent, child);
    }

    [Fact]
    public void ActivatingHierarchy_CreatesAndEnablesParentFirst_ThenStartsBeforeFirstUpdate()
    {
        (Entity parent, _) = BuildPair(parentActive: false);
        _host.RunFrame();
        Assert.Empty(_journal);

        parent.SetActive(true);
        _host.RunFrame();

        // Creating and enabling run as a pair per entity, while starting is a separate pass over
        // both entities that ends before the first update.
        Assert.Equal(
            new[]
            {
                "parent.created", "parent.enabled", "child.created", "child.enabled",
                "parent.started", "child.started", "parent.update", "child.update",
            },
            _journal);
    }

    [Fact]
    public void DeactivatingParent_DisablesWholeHierarchy_AndReactivationDoesNotCreateOrStartAgain()
    {
        (Entity parent, Entity child) = BuildPair();
        _host.RunFrame();
        _journal.Clear();

        // Only the inherited state of the child changes. It keeps its own flag, which is why
        // reactivating the parent brings it back without a call on the child.
        parent.SetActive(false);
        Assert.False(child.IsActiveInScene);
        Assert.True(child.IsActiveSelf);
        _host.RunFrame();
        parent.SetActive(true);
        _host.RunFrame();

        Assert.Equal(
            new[] { "parent.disabled", "child.disabled", "parent.enabled", "child.enabled", "parent.update", "child.update" },
            _journal);
    }

    [Fact]
    public void InactiveChild_StaysAsleep_WhenParentActivates()
    {
        (Entity parent, Entity child) = BuildPair(parentActive: false);
        child.SetActive(false);
        parent.SetActive(true);
        _host.RunFrame();

        Assert.DoesNotContain("child.created", _journal);
        Assert.Contains("parent.update", _journal);
    }

    [Fact]
    public void ComponentsAddedDuringBuild_WakeAfterTheBuild_InAdditionOrder()
    {
        var order = new List<string>();
        var template = new EntityTemplate("rig", root =>
        {
            // Journal is set only after AddComponent, yet rig.created is expected, so waking has
            // to wait until this callback has returned.
            root.AddComponent<JournalProbe>().Journal = order;
            Entity child = root.Scene.CreateEntity("part", root.Transform);
            order.Add("built");
            child.AddComponent<JournalProbe>().Journal = order;
        });

        _host.Scene.Instantiate(template);

        Assert.Equal(new[] { "built", "rig.created", "rig.enabled", "part.created", "part.enabled" }, order);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_ButStartsWhenEnabledLater()
    {
        // The open build holds back waking until EndBuild, so Journal and Enabled are in place
        // before the first hook. The probe is then created, but neither enabled nor started.
        _host.Scene.BeginBuild();
        Entity e = _host.Scene.CreateEntity("e");
        var probe = e.AddComponent<JournalProbe>();
        probe.Journal = _journal;
        probe.Enabled = false;
        _host.Scene.EndBuild();
        _host.RunFrames(2);
        Assert.Equal(new[] { "e.created" }, _journal);

        probe.Enabled = true;
        _host.RunFrame();
        Assert.Equal(new[] { "e.created", "e.enabled", "e.started", "e.update" }, _journal);
    }

    [Fact]
    public void Destroy_IsDeferredToFrameEnd_DisablesBeforeDestroying_AndMarksChildren()
    {
        (Entity parent, Entity child) = BuildPair();
        _host.RunFrame();
        _journal.Clear();

        // Destroy only marks the entity here. The coming frame still updates both entities, then
        // disables both, and only then destroys both.
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyPending);
        _host.RunFrame();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(child.GetComponent<JournalProbe>() == null);
        Assert.Equal(new[] { "parent.update", "child.update", "parent.disabled", "child.disabled", "parent.destroyed", "child.destroyed" }, _journal);
        Assert.DoesNotContain(parent, _host.Scene.Entities);
    }

    [Fact]
    public void DelayedDestroy_WaitsScaledTime()
    {
        Entity e = _host.Scene.CreateEntity("e");
        e.Destroy(0.5f);
        // 0.45 s falls short of the 0.5 s delay; the further 0.1 s brings the total to 0.55 s and
        // passes it.
        _host.RunSeconds(0.45);
        Assert.False(e.IsDestroyed);
        _host.RunSeconds(0.1);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void ComponentThatThrowsEveryFrame_IsLoggedOnce_AndOthersKeepRunning_WhenNotRethrowing()
    {
        using var host = new HeadlessHost(rethrow: false);
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        }
        // The event is static, so the handler must come off in the finally block, or it would go
        // on collecting lines from later tests.
        Log.LineWritten += Capture;
        try
        {
            host.Spawn<Thrower>();
            var survivor = host.Spawn<CountingSequenceProbe>();
            host.RunFrames(3);
            // Three frames give three counted exceptions but a single logged error, and the
            // survivor steps once per frame, its starting frame included.
            Assert.Equal(3, survivor.Steps);
            Assert.Equal(3, host.Runtime.ComponentExceptionCount);
            Assert.Contains("Thrower", Assert.Single(errors));
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new System.InvalidOperationException("boom");
    }
}
