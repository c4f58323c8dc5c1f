namespace Quillrun.Bench;

/// <summary>One way of simulating the bench scene; a step includes its ray casts.</summary>
internal abstract class PhysicsBenchRun
{
    /// <summary>Rays that hit something so far, so the casts cannot be optimised away.</summary>
    public int Hits { get; protected set; }

    public abstract void Step();
}
