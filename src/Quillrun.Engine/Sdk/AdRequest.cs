using System.Collections.Generic;

namespace Quillrun.Engine.Sdk;

/// <summary>One built advert request: the extras the network is to honour. Immutable.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyDictionary<string, string> extras) => Extras = extras;

    /// <summary>Key-value extras, such as "npa" = "1" for non-personalised adverts.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }
}
