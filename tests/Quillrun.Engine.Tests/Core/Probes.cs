using System.Collections;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal, tagged with its entity's name.</summary>
internal sealed class JournalProbe : Component
{
    public List<string>? Journal;

    private void Note(string hook) => Journal?.Add(Entity.Name + "." + hook);

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStarted() => Note("started");

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");
}

/// <summary>Counts steps of a sequence that yields null once per frame.</summary>
internal sealed class CountingSequenceProbe : Component
{
    public int Steps;
    public SequenceHandle Handle;

    protected internal override void OnStarted() => Handle = StartSequence(Count());

    private IEnumerator Count()
    {
        while (true)
        {
            Steps++;
            yield return null;
        }
    }
}

/// <summary>Runs one sequence of a single wait and records the frame it finished on.</summary>
internal sealed class WaitProbe : Component
{
    public int FinishedFrame = -1;

    public void Begin(object wait) => StartSequence(Run(wait));

    private IEnumerator Run(object wait)
    {
        yield return wait;
        FinishedFrame = Time.FrameCount;
    }
}

/// <summary>Counts fixed steps and the step size seen in each.</summary>
internal sealed class FixedStepProbe : Component
{
    public readonly List<float> Steps = new();

    protected internal override void OnFixedStep() => Steps.Add(Time.DeltaTime);
}

internal sealed class RunWideService : PersistentSingleton<RunWideService>
{
}

internal sealed class Marker : Component
{
}
