/*
 * Finds the benches in this assembly by reflection and runs them in ordinal name order, or just
 * the one that --only names.
 */
using System;
using System.Linq;
using Quillrun.Engine.Core;

namespace Quillrun.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new BenchOptions(args);
        Log.ConsoleEnabled = options.Has("--verbose");
        Log.FileEnabled = false;
        // A new bench needs no registration, only a parameterless constructor. Sorting reads each
        // Name, so all benches are constructed even when one is chosen.
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal);
        foreach (IBench bench in benches)
        {
            if (options.Only == null || options.Only == bench.Name)
                bench.Run(options);
        }
        return 0;
    }
}
