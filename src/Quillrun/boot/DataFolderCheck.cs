using System;
using Quillrun.Engine.Core;

namespace Quillrun.Boot;

/// <summary>Checks the data folder named on the command line or in the environment before the game uses it.</summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder named by <paramref name="given"/> (or, without it, the environment) exists or could be made; else the one line saying why not.</summary>
    /// <remarks>A folder that has to be made is made here, readable by its user only. A variable set to nothing is refused too: it names no folder.</remarks>
    public static string? Problem(string? given)
    {
        string source = given != null ? "--data-dir" : DataFolder.EnvironmentVariable;
        string? path = given ?? Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        if (path == null)
            return null;
        return DataFolder.Problem(path) is string problem ? $"{source}: {problem}" : null;
    }
}
