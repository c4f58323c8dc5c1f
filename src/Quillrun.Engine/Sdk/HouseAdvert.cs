using Quillrun.Engine.Rendering;

namespace Quillrun.Engine.Sdk;

/// <summary>One creative of the offline network: a headline, a line of text and an accent colour.</summary>
public sealed record HouseAdvert(string Headline, string Body, Color Accent);
