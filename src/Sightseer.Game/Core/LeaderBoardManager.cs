using Sightseer.Engine.Scene;

namespace Sightseer.Game.Core;

/// <summary>The made-up leaderboard; for now only the entry point the level flow hands the new rank to.</summary>
public class LeaderBoardManager : Behaviour
{
    public void ChangeTheRankOfUser(int userNewRank)
    {
    }
}
