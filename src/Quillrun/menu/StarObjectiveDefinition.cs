namespace Quillrun.Menus;

/// <summary>One star objective of a mission card: its category number (0 MissionClear, 1 Accuracy, 2 Headshot, 3 Time, 4 PlayerHP) and its amount.</summary>
public readonly record struct StarObjectiveDefinition(int Category, int Amount);
