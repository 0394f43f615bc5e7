using System.Runtime.CompilerServices;

namespace Sightseer.Game.Core;

/// <summary>
/// How code that runs once per boot, level or run (the scene's and the interface's builders, a level's survey, its
/// end, the run's report) is compiled. The game compiles every method fully optimized on its first call (quick JIT is
/// off so that play never runs in unoptimized code), and for such code that compile costs several times what running
/// it does: compiled without optimizing, a level's builders take about a seventh of the compile time, and code that
/// runs once runs as fast as makes no difference.
/// </summary>
internal static class RunsOnce
{
    public const MethodImplOptions Unoptimized = MethodImplOptions.NoOptimization;
}
