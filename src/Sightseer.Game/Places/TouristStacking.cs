using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places;

/// <summary>The one routine that stacks waiting tourists onto a carrier, shared by the guide and hired helpers.</summary>
public static class TouristStacking
{
    public const float GapSeconds = 0.2f;

    /// <summary>
    /// Every 0.2 s (plus a frame) while the collector stays, the last of <paramref name="waiting"/> goes onto
    /// <paramref name="stack"/>; ends when the collector leaves, the stack is full or nobody waits.
    /// </summary>
    public static IEnumerator<Wait> StackOnto(ITouristStack stack, List<SingleAI> waiting, Behaviour motionOwner)
    {
        while (stack.IsCollecting)
        {
            yield return Wait.Seconds(GapSeconds);
            if (!stack.HasRoomForTourist || waiting.Count == 0 || stack.StackAnchor is not { } anchor)
            {
                yield break;
            }

            var tourist = waiting[^1];
            tourist.GetStacked(anchor.LocalPosition);
            waiting.RemoveAt(waiting.Count - 1);
            stack.StackTourist(tourist, motionOwner);
            if (stack.ReportsCollection)
            {
                Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
            }

            yield return Wait.NextFrame;
        }
    }
}
