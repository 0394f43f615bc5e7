using System.Numerics;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>Dropping the tourists stacked on the guide into the queue, the top one first, one per frame.</summary>
public partial class StoreActions
{
    /// <summary>The jump from the guide's head down into the store's zone.</summary>
    public const float DropJumpSeconds = 0.2f;

    public const float DropJumpPower = 5f;

    /// <summary>
    /// Starts dropping the guide's stacked tourists (on foot only, and only while some are stacked). The false
    /// call of a leaving guide starts nothing: the routine ends by itself once the guide's flag drops. The helper's
    /// stack is not taken here.
    /// </summary>
    public void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems)
    {
        if (!shouldPlacePeople
            || PlayerMovement.Instance is not { collectionMethodNormal: true }
            || PlayerItemsController.Instance is not { touristsOnPlayer.Count: > 0 } carrier)
        {
            return;
        }

        // One drop at a time, even if a visit starts again before the last one has seen its flag drop.
        StopRoutine(_placingRoutine);
        _placingRoutine = StartRoutine(PlacingRoutine(carrier));
    }

    /// <summary>Whether <paramref name="tourist"/> may join: not bound to a bus, not queued, not served, wishing for this store's kind, with room.</summary>
    private bool CanJoinQueue(SingleAI tourist) =>
        !tourist.followBus
        && !inQueueAis.Contains(tourist)
        && inQueueAis.Count < queueSpots.Count
        && tourist.collectedObjects.Count == 0
        && tourist.activeAction?.action == StoreKind;

    private IEnumerator<Wait> PlacingRoutine(PlayerItemsController carrier)
    {
        while (PlayerInteractions.Instance is { touristPlacingOnStoreActive: true } && carrier.TopTourist is { } tourist)
        {
            // The first tourist that cannot join ends the drop; the ones below it are not looked at.
            if (!CanJoinQueue(tourist))
            {
                yield break;
            }

            var landing = placingArea is not null && Areas.Instance is { } areas
                ? areas.GetRandomPlacingPosition(placingArea)
                : Transform.Position;
            tourist.GetDropped();
            tourist.Transform.TweenJump(new Vector3(landing.X, SingleAI.GroundHeight, landing.Z), DropJumpPower, 1, DropJumpSeconds);
            yield return Wait.Seconds(DropJumpSeconds);

            if (inQueueAis.Count >= queueSpots.Count)
            {
                // The queue filled up during the jump (a helper dropped its own stack): back onto the guide's head.
                tourist.GetStacked(tourist.stackedPos);
                yield break;
            }

            // Goes to the tourist manager's object and lowers the guide's stack anchor.
            carrier.RemoveTourist(tourist);
            tourist.GoToStore(queueSpots[inQueueAis.Count].Position, this);
            inQueueAis.Add(tourist);
            yield return Wait.NextFrame;
        }
    }
}
