using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cratermaker.Platform;

/// <summary>
/// Compiles the engine's, the physics library's and the game's methods ahead: on spare threads while the
/// game starts, so the first blast of a run (its deaths, first contacts and first effects, some seventy
/// methods seen for the first time) does not stop its frame to compile them; or all at once, for a
/// benchmark that measures the frames a player gets. Generic methods are left to be compiled where they
/// are first used.
/// </summary>
public static class Precompiler
{
    private const int MostThreads = 2;

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void StartInBackground(params Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        var next = -1;
        var threads = Math.Clamp(Environment.ProcessorCount - 1, 0, MostThreads);
        for (var i = 0; i < threads; i++)
        {
            var thread = new Thread(() =>
            {
                lock (methods)
                {
                    if (methods.Count == 0)
                    {
                        Collect(assemblies, methods);
                    }
                }

                for (var m = Interlocked.Increment(ref next); m < methods.Count; m = Interlocked.Increment(ref next))
                {
                    Compile(methods[m]);
                }

            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Precompiler",
            };
            thread.Start();
        }
    }

    /// <summary>Compiles every method of <paramref name="assemblies"/> on this thread before returning.</summary>
    public static void CompileNow(params Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        Collect(assemblies, methods);
        foreach (var method in methods)
        {
            Compile(method);
        }
    }

    private static void Collect(Assembly[] assemblies, List<RuntimeMethodHandle> methods)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Add(method, methods);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Add(constructor, methods);
                }
            }
        }
    }

    private static void Add(MethodBase method, List<RuntimeMethodHandle> methods)
    {
        if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
        {
            methods.Add(method.MethodHandle);
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            // Nothing lost: it compiles when it is first called.
        }
    }
}
