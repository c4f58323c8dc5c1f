namespace Quillrun.Mission;

/// <summary>The run-wide power timer as a mission restart spends from it.</summary>
public interface IPowerTimer
{
    /// <summary>Power units held in memory by the timer.</summary>
    int currentUserPower { get; set; }
}
