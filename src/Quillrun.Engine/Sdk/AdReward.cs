namespace Quillrun.Engine.Sdk;

/// <summary>What a rewarded video says it pays; the game may ignore it.</summary>
public readonly record struct AdReward(string Type, double Amount);
