using System;
using System.IO;
using System.Reflection;
using System.Runtime.Loader;

namespace Quillrun.Tests.Autoplay;

/// <summary>A copy of the game, its engine and its libraries in a load context of their own, so its static singletons are its own.</summary>
/// <remarks>Copies run side by side on their own threads; each plays like the game in a process of its own.</remarks>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private static readonly string[] s_own = ["Quillrun", "Quillrun.Engine", "Quillrun.Tests", "Jitter2", "Microsoft.Data.Sqlite", "SQLitePCLRaw.core", "SQLitePCLRaw.batteries_v2", "SQLitePCLRaw.provider.e_sqlite3"];
    private readonly string _folder;

    public IsolatedGame() : base("isolated game", isCollectible: true) =>
        _folder = Path.GetDirectoryName(typeof(IsolatedGame).Assembly.Location)!;

    /// <summary>Calls a public static method of this test assembly inside the copy; arguments and result must be the runtime's own types.</summary>
    public object? Call(Type type, string method, params object[] arguments)
    {
        Assembly tests = LoadFromAssemblyName(typeof(IsolatedGame).Assembly.GetName());
        MethodInfo target = tests.GetType(type.FullName!, throwOnError: true)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!;
        try
        {
            return target.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new InvalidOperationException("the isolated game failed: " + e.InnerException, e.InnerException);
        }
    }

    protected override Assembly? Load(AssemblyName name)
    {
        if (Array.IndexOf(s_own, name.Name) < 0)
            return null;
        string path = Path.Combine(_folder, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
