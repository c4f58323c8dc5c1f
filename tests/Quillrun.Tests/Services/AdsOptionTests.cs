/*
 * Checks how ServicesSetup reads the "--ads" option: a known mode is returned whatever its letter
 * case or place in the list, and anything else gives null.
 */
using System;
using Quillrun.Engine.Sdk;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class AdsOptionTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(new[] { "--ads", "fail" }, AdFillMode.Fail)]
    [InlineData(new[] { "--frames", "10", "--ads", "SKIP" }, AdFillMode.Skip)]
    [InlineData(new[] { "--ads", "fill", "--seed", "3" }, AdFillMode.Fill)]
    public void AdsOption_ChoosesTheMode(string[] args, AdFillMode expected)
    {
        Assert.Equal(expected, ServicesSetup.ParseAdsOption(args));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--scene", "services" }, false)]
    [InlineData(new[] { "--ads" }, true)]
    [InlineData(new[] { "--ads", "2" }, true)]
    [InlineData(new[] { "--ads", "sometimes" }, true)]
    public void MissingOrBadOption_LeavesTheSetting(string[] args, bool logged)
    {
        // Null means no choice was made. An absent option is silent, but a missing or unknown
        // value logs one error, and "2" is refused although enum parsing would normally accept a
        // number.
        Assert.Null(ServicesSetup.ParseAdsOption(args));
        Assert.Equal(logged ? 1 : 0, _log.Errors.Length);
    }
}
