namespace Sightseer.Game.Player;

/// <summary>
/// What the guide asks of a tourist that walks behind it. The tourist agent implements it; the guide reaches it
/// through this interface so that its own code does not depend on the agent's internals.
/// </summary>
public interface IFollower
{
    /// <summary>Jumps off the carried stack to the follow slot <paramref name="index"/> and follows from there.</summary>
    void JumpToFollowingPose(int index);

    /// <summary>Gives the tourist the vehicle look that matches the guide's riding mode.</summary>
    void CheckIfAnimatorNeedsToChange();
}
