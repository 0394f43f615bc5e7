using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places;

/// <summary>What a waiting area does with its queue when the guide rides by instead of stacking tourists.</summary>
public static class WaitingTourists
{
    /// <summary>
    /// Moves the earliest arrivals of <paramref name="waiting"/> into the guide's followers, as many as the guide may
    /// lead, each told its place in the line.
    /// </summary>
    public static void HandToFollowers(List<SingleAI> waiting, PlayerMovement guide)
    {
        var followers = guide.followingAIs;
        var taken = 0;
        while (taken < waiting.Count && followers.Count < guide.maximumumFollowers)
        {
            var tourist = waiting[taken];
            followers.Add(tourist);
            tourist.FollowPlayer(followers.Count - 1);
            taken++;
        }

        waiting.RemoveRange(0, taken);
    }
}
