using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Compiles the game's methods on background threads while the window opens and the first frames play. The game
/// compiles every method fully optimized the first time it runs (quick first compiles are off, for headless speed),
/// so otherwise the frame that first reaches a screen, a shop or a level end waits tens of milliseconds for the
/// compiler. Methods a worker has not reached yet are compiled where they are first called, as always. One worker
/// also compiles the cloner's field copies of every behaviour type. Beside them, the runtime's own profile-guided
/// start-up compiles, in the order the last run first called them, the methods that run compiled: the workers' sweep
/// reaches the level's build only after most of the game, the profile has it in its first tenth.
/// </summary>
public static class JitWarmUp
{
    /// <summary>The runtime's record of what the last windowed run compiled, kept beside the executable.</summary>
    public const string ProfileName = "window-start.jitprofile";

    /// <summary>The demo scenes the benchmarks draw; the game never runs them.</summary>
    private const string BenchOnly = "Sightseer.Desktop.Rendering.Demo";

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Starts the workers over every non-generic method with a body in <paramref name="assemblies"/>, those of the
    /// namespaces starting with <paramref name="first"/> before the rest (what start-up runs first), then in the
    /// order of the assemblies given.
    /// </summary>
    public static void Start(string first, params Assembly[] assemblies)
    {
        // Plays back the last run's record on a thread of its own and records this run's for the next; where the
        // folder cannot be written to (an installed copy), the runtime records nothing and goes on.
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(ProfileName);
        var workers = Math.Clamp((Environment.ProcessorCount / 2) - 1, 1, 3);

        // Listed once, by whichever worker gets there first; the others wait for it.
        var types = new Lazy<Type[]>(() => [.. assemblies.SelectMany(TypesOf).Where(type => type.Namespace?.StartsWith(BenchOnly, StringComparison.Ordinal) != true)
            .OrderBy(type => type.Namespace?.StartsWith(first, StringComparison.Ordinal) == true ? 0 : 1)]);
        for (var worker = 0; worker < workers; worker++)
        {
            var index = worker;
            var thread = new Thread(() => Compile(types.Value, index, workers))
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "jit warm-up",
            };
            thread.Start();
        }
    }

    private static void Compile(Type[] types, int worker, int workers)
    {
        var count = 0;
        if (worker == workers - 1)
        {
            // The cloner's per-type copies are compiled code too, wanted as the first tourists arrive.
            foreach (var type in types)
            {
                ObjectCloner.Prepare(type);
            }
        }

        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                if (count++ % workers == worker)
                {
                    Prepare(method);
                }
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (count++ % workers == worker)
                {
                    Prepare(constructor);
                }
            }
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException or MissingMethodException)
        {
            // Nothing to compile ahead; the method compiles when called.
        }
    }
}
