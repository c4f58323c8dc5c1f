using System;
using System.Diagnostics;
using System.IO;

namespace Quillrun.Desktop.Bench;

/// <summary>What the memory figures read from this process: resident memory now and at its peak, the managed heap, the time since start.</summary>
/// <remarks>On Linux both resident figures come from one read of the kernel's status file, so they always agree.</remarks>
internal static class ProcessFigures
{
    private const double Megabyte = 1024.0 * 1024.0;
    private const string StatusFile = "/proc/self/status";

    public static double ResidentMb() => ReadStatus("VmRSS:") ?? WorkingSet(peak: false);

    public static double PeakResidentMb() => ReadStatus("VmHWM:") ?? WorkingSet(peak: true);

    /// <summary>The managed heap as the last collection left it: live objects and the free space between them.</summary>
    public static double ManagedMb() => GC.GetGCMemoryInfo().HeapSizeBytes / Megabyte;

    public static double MillisecondsSinceStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static double WorkingSet(bool peak)
    {
        using Process self = Process.GetCurrentProcess();
        return (peak ? self.PeakWorkingSet64 : self.WorkingSet64) / Megabyte;
    }

    private static double? ReadStatus(string field)
    {
        if (!File.Exists(StatusFile))
            return null;
        foreach (string line in File.ReadLines(StatusFile))
        {
            // "VmRSS:	  353248 kB"
            if (line.StartsWith(field, StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out long kilobytes))
                return kilobytes / 1024.0;
        }
        return null;
    }
}
