using static Quillrun.Mission.Objective;

namespace Quillrun.Mission;

/// <summary>One star objective: a category and its required amount.</summary>
public readonly record struct StarObjective(ObjectiveCategory Category, int Amount);
