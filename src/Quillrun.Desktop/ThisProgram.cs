using System;
using System.Diagnostics;
using System.IO;

namespace Quillrun.Desktop;

/// <summary>Starts this program again in a process of its own, the way it was started itself.</summary>
internal static class ThisProgram
{
    // Its own executable, or the runtime host with the game's assembly.
    public static ProcessStartInfo StartInfo()
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ThisProgram).Assembly.Location);
        return start;
    }
}
