namespace Quillrun.Engine.Sdk;

/// <summary>A button a notification offers.</summary>
public sealed record NotificationAction(string Identifier, string Title);
