namespace Quillrun.Menus;

/// <summary>One day of the daily-bonus cycle: what it gives and how much.</summary>
public readonly record struct DailyBonusDefinition(DailyBonus.BonusType Type, int Amount);
