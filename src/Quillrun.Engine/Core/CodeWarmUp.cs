using System;
using System.Collections.Generic;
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
        // Generic paths of the physics library compile only when run: one rehearsal in a world of its own runs them.
        PhysicsWorld.CompileAhead();
        Log.Info($"warm-up: {prepared} methods compiled ahead");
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
