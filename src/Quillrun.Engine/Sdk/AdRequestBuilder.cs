using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Sdk;

/// <summary>Builds an <see cref="AdRequest"/>; starts empty.</summary>
public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) one extra.</summary>
    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras[key] = value;
        return this;
    }

    /// <summary>A request holding a copy of the extras added so far.</summary>
    public AdRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
}
