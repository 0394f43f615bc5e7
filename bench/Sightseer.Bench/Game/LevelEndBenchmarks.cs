using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Bench.Game;

/// <summary>
/// The persistent interface with its level-end screens (the 700-position leaderboard's rows pooled in it) over an
/// empty level: a frame of plain play, and a frame with the level-completed panel and the leaderboard up and the
/// needle swinging. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class LevelEndBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying() => _host = Boot(completed: false);

    [GlobalSetup(Target = nameof(LevelEndFrame))]
    public void SetupLevelEnd() => _host = Boot(completed: true);

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark(Description = "frame of play under the persistent interface")]
    public void PlayingFrame() => _host.RunFrames(1);

    [Benchmark(Description = "frame with the level-end gauge swinging over the leaderboard")]
    public void LevelEndFrame() => _host.RunFrames(1);

    private static HeadlessHost Boot(bool completed)
    {
        GameStatics.ResetAll();
        var context = new EngineContext(new MemorySettingsStore(), 7);
        var host = new HeadlessHost(context);
        var ui = GameBootstrap.Boot(context, [new SceneDefinition("Level", _ => { })]);
        host.RunFrames(2);
        if (completed)
        {
            ui.inGameScore = 40f;
            ui.LevelCompleted();
            ui.LeaderBoardCount();

            // The count and the scroll take 2 s; what follows is the screen's steady state.
            host.RunSeconds(3f);
        }

        return host;
    }
}
