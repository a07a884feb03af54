using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cratermaker.Platform;

/// <summary>
/// Prepares the engine's, the physics library's and the game's methods ahead: on spare threads while the
/// game starts, so the first blast of a run (its deaths, first contacts and first effects, some seventy
/// methods seen for the first time) does not stop its frame for them; or all at once, for a benchmark
/// that measures the frames a player gets. With tiered compilation a method gets its first code here:
/// its precompiled code bound, or its quick first compilation where it has none; the runtime compiles
/// the hot ones again later. Generic types closed over value types that the assemblies hold in their
/// fields (a set of contact pairs, a list of contact events) are compiled too: the precompiled code has
/// none for them, and the first contacts of a blast would otherwise compile them (without any of this,
/// one of the blast's frames took some 4 ms longer). Generic methods are left to be compiled where they
/// are first used.
/// </summary>
public static class Precompiler
{
    private const int MostThreads = 2;

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly ManualResetEventSlim BackgroundDone = new(initialState: true);
    private static readonly ManualResetEventSlim Released = new(initialState: true);

    /// <summary>
    /// Waits until the compiling started by <see cref="StartInBackground"/> is done, for a benchmark whose
    /// few frames stand for the seconds a player spends before its moment; false if it did not end in time.
    /// Compiling held back is let go first.
    /// </summary>
    public static bool WaitForBackground(TimeSpan timeout)
    {
        Release();
        return BackgroundDone.Wait(timeout);
    }

    /// <summary>
    /// Keeps the background compiling from starting until <see cref="Release"/>: while the game builds its
    /// menu, the compiling threads' type loading held up the main thread's far more than it saved.
    /// </summary>
    public static void HoldBack() => Released.Reset();

    /// <summary>Lets background compiling held back by <see cref="HoldBack"/> start.</summary>
    public static void Release() => Released.Set();

    public static void StartInBackground(params Assembly[] assemblies)
    {
        var methods = new List<Method>();
        var next = -1;
        var threads = Math.Clamp(Environment.ProcessorCount - 1, 0, MostThreads);
        var running = threads;
        if (threads > 0)
        {
            BackgroundDone.Reset();
        }

        for (var i = 0; i < threads; i++)
        {
            var thread = new Thread(() =>
            {
                Released.Wait();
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

                if (Interlocked.Decrement(ref running) == 0)
                {
                    BackgroundDone.Set();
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
        var methods = new List<Method>();
        Collect(assemblies, methods);
        foreach (var method in methods)
        {
            Compile(method);
        }
    }

    private static void Collect(Assembly[] assemblies, List<Method> methods)
    {
        var closedGenerics = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                AddDeclared(type, null, methods);
                foreach (var field in type.GetFields(Declared))
                {
                    var held = field.FieldType;
                    if (held.IsConstructedGenericType && !held.ContainsGenericParameters && HasValueTypeArgument(held) && closedGenerics.Add(held))
                    {
                        AddDeclared(held, Array.ConvertAll(held.GetGenericArguments(), static t => t.TypeHandle), methods);
                    }
                }
            }
        }
    }

    private static bool HasValueTypeArgument(Type closed) => Array.Exists(closed.GetGenericArguments(), static t => t.IsValueType);

    private static void AddDeclared(Type type, RuntimeTypeHandle[]? instantiation, List<Method> methods)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            Add(method, instantiation, methods);
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            Add(constructor, instantiation, methods);
        }
    }

    private static void Add(MethodBase method, RuntimeTypeHandle[]? instantiation, List<Method> methods)
    {
        if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
        {
            methods.Add(new Method(method.MethodHandle, instantiation));
        }
    }

    private static void Compile(Method method)
    {
        try
        {
            if (method.Instantiation is { } instantiation)
            {
                RuntimeHelpers.PrepareMethod(method.Handle, instantiation);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.Handle);
            }
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            // Nothing lost: it compiles when it is first called.
        }
    }

    /// <summary>A method to compile, with its type's arguments when it belongs to a closed generic type.</summary>
    private readonly record struct Method(RuntimeMethodHandle Handle, RuntimeTypeHandle[]? Instantiation);
}
