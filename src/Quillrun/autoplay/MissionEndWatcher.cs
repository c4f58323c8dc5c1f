using Quillrun.Engine.Core;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Autoplay;

/// <summary>Notices the end of each mission and describes it: the result, the reason, the stars, the purse and the tally of kills and arrows.</summary>
public sealed class MissionEndWatcher
{
    private Gameplay_Script_Handler? _reportedFor;
    private int _startFrame;
    private Gameplay_Script_Handler? _watching;

    /// <summary>Called after every frame; returns the report of a mission that ended in that frame.</summary>
    public MissionEndReport? Check(Runtime runtime)
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        // The flow is a static singleton: one left by another runtime in this process is not this run's mission.
        if (flow == null || flow.IsDestroyed || flow.Runtime != runtime)
            return null;
        if (flow != _watching)
        {
            _watching = flow;
            // Counted from the scene's build, so a mission switched in mid-frame and one opened before the first frame count alike.
            _startFrame = runtime.Scenes.LoadedAtFrame;
        }
        if (!flow.levelCompleteFailEvent || flow == _reportedFor)
            return null;
        // The flow marks the end before it fills the dialogs; wait for one of them to show.
        bool completed = flow.level_complete is { IsActiveSelf: true };
        bool failed = flow.level_fail is { IsActiveSelf: true };
        if (!completed && !failed)
            return null;
        _reportedFor = flow;
        string reason = completed ? "" : flow.failureReasonText?.Text ?? "";
        Objective? objective = Objective.instance;
        int stars = objective?.earnedStarsCount ?? 0;
        return new MissionEndReport(flow.selectedChapter, flow.selectedLevel, completed, reason, completed ? stars : 0,
            Constants.GetCoins(), Constants.GetGold(), runtime.Time.FrameCount - _startFrame,
            objective?.enemiesKilled ?? 0, LevelModel.instance?.TotalNoEnemies ?? 0, objective?.headshotCount ?? 0, objective?.bulletsFired ?? 0);
    }
}
