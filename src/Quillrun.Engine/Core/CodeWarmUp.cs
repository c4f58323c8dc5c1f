using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Quillrun.Engine.Physics;

namespace Quillrun.Engine.Core;

/// <summary>Compiles the game's code ahead of its first use, so the first scene built does not wait for the compiler.</summary>
/// <remarks>
/// Start it once at launch: it runs on a worker while the splash and the menu play, touches no game state and only
/// prepares methods (the engine's and the physics library's always, plus the given assemblies'), then runs the physics
/// library's busy paths once in a world of its own. Other generic code is compiled when it is first used, as before.
/// </remarks>
public static class CodeWarmUp
{
    // Blank instances whose type tests fill the runtime's table; with every class as a target this is plenty.
    private const int MaxCastSources = 64;
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling on a worker; the task ends when every method is ready.</summary>
    public static Task Start(params Assembly[] gameAssemblies)
    {
        var assemblies = new List<Assembly>(gameAssemblies) { typeof(CodeWarmUp).Assembly, typeof(Jitter2.World).Assembly };
        return Task.Run(() => Run(assemblies));
    }

    private static void Run(List<Assembly> assemblies)
    {
        int prepared = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (MethodInfo method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters && Prepare(method.MethodHandle))
                        prepared++;
                }
                foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
                {
                    if (Prepare(constructor.MethodHandle))
                        prepared++;
                }
            }
        }
        int casts = GrowCastCache(assemblies);
        // Generic paths of the physics library compile only when run: one rehearsal in a world of its own runs them.
        PhysicsWorld.CompileAhead();
        Log.Info($"warm-up: {prepared} methods compiled ahead, {casts} type tests made");
    }

    // The runtime remembers the answers of type tests made in shared generic code (GetComponent<T> and the like) in one
    // table for the process, which it grows in steps up to a fixed size. Growing it here, with every pair of the game's
    // classes, keeps those steps (about 100 KB at a time) out of play.
    private static int GrowCastCache(List<Assembly> assemblies)
    {
        var sources = new List<object>();
        var tests = new List<Func<object, bool>>();
        MethodInfo isA = typeof(CodeWarmUp).GetMethod(nameof(IsA), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsValueType || type.IsByRefLike || type.IsPointer)
                    continue;
                if (type.IsClass && !type.IsAbstract && sources.Count < MaxCastSources && TryMakeBlank(type, out object? blank))
                    sources.Add(blank);
                tests.Add(isA.MakeGenericMethod(type).CreateDelegate<Func<object, bool>>());
            }
        }
        int made = 0;
        foreach (object source in sources)
        {
            foreach (Func<object, bool> test in tests)
            {
                test(source);
                made++;
            }
        }
        return made;
    }

    private static bool IsA<T>(object value) where T : class => value is T;

    private static bool TryMakeBlank(Type type, [NotNullWhen(true)] out object? blank)
    {
        blank = null;
        try
        {
            // A blank instance, its constructor never run: it only answers type tests.
            blank = RuntimeHelpers.GetUninitializedObject(type);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or MemberAccessException or TypeLoadException)
        {
            return false;
        }
    }

    private static bool Prepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // Methods the runtime cannot compile on their own (open or unusual signatures) are compiled at first use.
            return false;
        }
    }
}
