using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;

namespace Sightseer.Bench.Core;

/// <summary>Owns a batch of endless routines: half resume every frame, half wait a few tenths of a second of game time.</summary>
internal sealed class RoutineHolder : Behaviour
{
    public int routines = 100;

    protected internal override void Start()
    {
        for (var i = 0; i < routines; i++)
        {
            StartRoutine(i % 2 == 0 ? EveryFrame() : EverySoOften(0.1f + (0.01f * (i % 50))));
        }
    }

    private static IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> EverySoOften(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
        }
    }
}
