using System.Runtime.CompilerServices;

namespace Sightseer.Game.Core;

/// <summary>
/// How the code that runs once per boot or level build (the builders of the scene and the interface) is compiled.
/// The game compiles every method fully optimized on its first call (quick JIT is off so that play never runs in
/// unoptimized code), and for a builder that optimizing compile costs several times what running it does; compiled
/// without optimizing, the builders of a level take about a seventh of the compile time, and run as fast as makes no
/// difference for code that runs once.
/// </summary>
internal static class BuildCode
{
    public const MethodImplOptions Unoptimized = MethodImplOptions.NoOptimization;
}
