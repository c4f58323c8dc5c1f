using System;
using Quillrun.Desktop.Bench;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.DataDirectory != null)
            DataFolder.Override(options.DataDirectory);
        foreach (string unknown in options.Unknown)
            Log.Warn($"unknown option '{unknown}' ignored");
        foreach (string problem in options.Problems)
            Log.Warn(problem);

        if (options.BenchRender || options.BenchRenderBare)
        {
            Log.FileEnabled = false;
            return RenderBench.Run(options);
        }
        using var host = new DesktopHost(options);
        return options.Headless ? host.RunHeadless() : host.RunWindowed();
    }
}
