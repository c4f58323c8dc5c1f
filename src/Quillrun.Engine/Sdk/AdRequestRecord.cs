using System.Collections.Generic;

namespace Quillrun.Engine.Sdk;

/// <summary>What the network was asked for: one entry per load call, in order.</summary>
public sealed record AdRequestRecord(AdFormat Format, string UnitId, IReadOnlyDictionary<string, string> Extras)
{
    /// <summary>True when the request asked for non-personalised adverts.</summary>
    public bool IsNonPersonalised => Extras.TryGetValue("npa", out string? value) && value == "1";
}
