using System.Reflection;

namespace Quillrun.Engine.Device;

/// <summary>Facts about the running application taken from its assemblies.</summary>
public static class ApplicationInfo
{
    /// <summary>The version a player would read for <paramref name="assembly"/>: its informational version without build metadata.</summary>
    /// <remarks>
    /// The build appends "+commit" to the informational version; that part is dropped so a rebuild of the same
    /// release keeps the same version. Falls back to the assembly version, then to "1.0".
    /// </remarks>
    public static string VersionOf(Assembly? assembly)
    {
        string? informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int metadata = informational.IndexOf('+');
            return (metadata >= 0 ? informational[..metadata] : informational).Trim();
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0";
    }
}
