using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Sdk;

/// <summary>One creative of the offline network: a headline, a line of text, an accent colour and an optional icon.</summary>
public sealed record HouseAdvert(string Headline, string Body, Color Accent, Sprite? Icon = null);
