using System;

namespace Quillrun.Bench;

/// <summary>The bench's command line: <c>--only NAME</c> plus options each bench reads by name.</summary>
internal sealed class BenchOptions
{
    private readonly string[] _args;

    public BenchOptions(string[] args) => _args = args;

    public string? Only => Value("--only");

    public bool Has(string flag) => Array.IndexOf(_args, flag) >= 0;

    public string? Value(string option)
    {
        int i = Array.IndexOf(_args, option);
        return i >= 0 && i + 1 < _args.Length ? _args[i + 1] : null;
    }

    public int Int(string option, int fallback) => int.TryParse(Value(option), out int v) ? v : fallback;
}
