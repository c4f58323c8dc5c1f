/*
 * Checks how the application version text is derived from an assembly. The informational version
 * wins, cut at the plus sign; without it the assembly version is used, and without an assembly a
 * fixed text. Made builds small in-memory assemblies so that each case can carry its own version
 * data.
 */
using System;
using System.Reflection;
using System.Reflection.Emit;
using Quillrun.Engine.Device;
using Xunit;

namespace Quillrun.Engine.Tests.Device;

public sealed class ApplicationVersionTests
{
    /// <summary>
    /// Pass null to leave the informational attribute off altogether, which is not the same as an
    /// empty one. The name gets a new GUID so that assemblies made for different cases do not share
    /// an identity.
    /// </summary>
    private static Assembly Made(string? informationalVersion, string assemblyVersion = "3.1.0.0")
    {
        var name = new AssemblyName("Versioned" + Guid.NewGuid().ToString("N")) { Version = new Version(assemblyVersion) };
        CustomAttributeBuilder[] attributes = informationalVersion == null
            ? Array.Empty<CustomAttributeBuilder>()
            : new[]
            {
                new CustomAttributeBuilder(
                    typeof(AssemblyInformationalVersionAttribute).GetConstructor(new[] { typeof(string) })!,
                    new object[] { informationalVersion }),
            };
        return AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run, attributes);
    }

    [Theory]
    [InlineData("2.3.4+4f1c2a9d0e", "2.3.4")]
    [InlineData("1.0.0-beta.2+abc", "1.0.0-beta.2")]
    [InlineData("1.2", "1.2")]
    [InlineData(null, "3.1.0")]
    public void Version_IsTheInformationalVersion_WithoutBuildMetadata(string? informational, string expected)
    {
        Assert.Equal(expected, ApplicationInfo.VersionOf(Made(informational)));
    }

    [Fact]
    public void NoAssembly_FallsBackToOnePointZero()
    {
        Assert.Equal("1.0", ApplicationInfo.VersionOf(null));
    }
}
