using BenchmarkDotNet.Attributes;
using Sightseer.Game.Core;
using Sightseer.Game.Tourists;

namespace Sightseer.Bench.Game;

/// <summary>
/// One raise reaching 1,000 listeners, the scale of a busy level where every tourist and place listens to the
/// same notification and filters by identity. A raise must not allocate.
/// </summary>
[MemoryDiagnoser]
public class EventsBenchmarks
{
    private const int ListenerCount = 1000;
    private SingleAI _raised = null!;

    [GlobalSetup]
    public void Setup()
    {
        Events.ResetAll();
        _raised = new SingleAI();
        for (var i = 0; i < ListenerCount; i++)
        {
            var listener = new TouristListener(i == ListenerCount / 2 ? _raised : new SingleAI());
            Events.onAIFinishedRotating += listener.WantNewActionOrLeave;
            Events.onSpeedChanged += listener.SetFollowSpeed;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Events.ResetAll();

    [Benchmark(Description = "onAIFinishedRotating(tourist) to 1,000 listeners")]
    public void RaiseWithTourist() => Events.onAIFinishedRotating?.Invoke(_raised);

    [Benchmark(Description = "onSpeedChanged() to 1,000 listeners")]
    public void RaiseWithoutArguments() => Events.onSpeedChanged?.Invoke();

    private sealed class TouristListener(SingleAI own)
    {
        public int reactions;

        public void WantNewActionOrLeave(SingleAI tourist)
        {
            if (tourist != own)
            {
                return;
            }

            reactions++;
        }

        public void SetFollowSpeed() => reactions++;
    }
}
