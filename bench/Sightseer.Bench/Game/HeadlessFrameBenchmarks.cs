using BenchmarkDotNet.Attributes;
using Sightseer.Game.Headless;

namespace Sightseer.Bench.Game;

/// <summary>
/// One headless frame of steady play on the shipped level with a crowd of 300 or 1,000 tourists (see
/// <see cref="CrowdedLevel"/>): the whole game, the bot included, without drawing. Targets: under 2 ms with 1,000,
/// and nothing allocated (the memory column counts every thread).
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessSession _session = null!;

    [Params(300, 1000)]
    public int Crowd { get; set; }

    [GlobalSetup]
    public void Setup() => _session = CrowdedLevel.Start("harbour.json", Crowd);

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public bool Frame() => _session.Step();
}
