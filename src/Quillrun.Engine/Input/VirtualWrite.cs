namespace Quillrun.Engine.Input;

/// <summary>One frame-only write to a virtual input: a button held (<see cref="IsButton"/>), or <see cref="Value"/> added to an axis.</summary>
public readonly record struct VirtualWrite(string Name, float Value, bool IsButton);
