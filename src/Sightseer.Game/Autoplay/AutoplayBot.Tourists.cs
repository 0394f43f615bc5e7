using Sightseer.Game.Player;

namespace Sightseer.Game.Autoplay;

// Tourist errands: collecting them from stops and venues, delivering them, waiting for the next ones.
public sealed partial class AutoplayBot
{
    /// <summary>Finished visitors with a store wish give up after a minute: fetch them early.</summary>
    private void VenueWaitingAreas(PlayerMovement guide, PlayerItemsController stack)
    {
        if (!AnyStoreOpen())
        {
            return;
        }

        foreach (var venue in _survey.Venues)
        {
            if (venue.alreadyOpened && venue.waitingAI.Count > 0)
            {
                var worth = VenueCollectValue + (TouristValue * Math.Min(venue.waitingAI.Count, RoomFor(guide, stack)));
                Consider(new BotGoal(BotGoalKind.CollectFromVenue, _survey.WaitingAreaOf(venue), venue), worth);
            }
        }
    }

    /// <summary>Tourists at a stop are worth collecting only once there is a venue to take them to.</summary>
    private void StopWaitingAreas(PlayerMovement guide, PlayerItemsController stack)
    {
        if (!AnyVenueOpen())
        {
            return;
        }

        foreach (var stop in _survey.Stops)
        {
            if (stop.alreadyOpened && stop.waitingAis.Count > 0)
            {
                // A full waiting area holds back the stop's next bus.
                var worth = StopCollectValue + (TouristValue * Math.Min(stop.waitingAis.Count, RoomFor(guide, stack)));
                if (stop.waitingAis.Count >= stop.maxWaitingAis)
                {
                    worth += UrgentBonus;
                }

                Consider(new BotGoal(BotGoalKind.CollectFromStop, _survey.WaitingAreaOf(stop), stop), worth);
            }
        }
    }

    private void DropOffs(PlayerMovement guide, PlayerItemsController stack)
    {
        var carried = Carried(guide, stack);
        if (carried == 0)
        {
            return;
        }

        var worth = DropValue + (TouristValue * carried) + (HasRoom(guide, stack) ? 0f : UrgentBonus);
        foreach (var venue in _survey.Venues)
        {
            if (DropTargets.Takes(venue, guide, stack))
            {
                Consider(new BotGoal(BotGoalKind.DropAtVenue, _survey.ZoneOf(venue), venue), worth);
            }
        }

        foreach (var store in _survey.Stores)
        {
            if (DropTargets.Takes(store, guide, stack))
            {
                Consider(new BotGoal(BotGoalKind.DropAtStore, _survey.ZoneOf(store), store), worth);
            }
        }
    }

    /// <summary>Nothing to do: wait where the next tourists will show up.</summary>
    private void Waiting()
    {
        foreach (var stop in _survey.Stops)
        {
            if (stop.alreadyOpened)
            {
                Consider(new BotGoal(BotGoalKind.Idle, _survey.WaitingAreaOf(stop), stop), 0f);
            }
        }
    }

    /// <summary>Tourists with the guide: stacked while on foot, following while riding.</summary>
    private static int Carried(PlayerMovement guide, PlayerItemsController stack) => stack.touristsOnPlayer.Count + guide.followingAIs.Count;

    private static bool HasRoom(PlayerMovement guide, PlayerItemsController stack) => Carried(guide, stack) < guide.maximumumFollowers;

    private static int RoomFor(PlayerMovement guide, PlayerItemsController stack) => guide.maximumumFollowers - Carried(guide, stack);

    private bool AnyVenueOpen()
    {
        foreach (var venue in _survey.Venues)
        {
            if (venue.alreadyOpened)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyStoreOpen()
    {
        foreach (var store in _survey.Stores)
        {
            if (store.isOpened)
            {
                return true;
            }
        }

        return false;
    }
}
