using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Interface;

// The trophy on the level-end screen: one climb per completion, and the board can be looked at again after closing.
public partial class UIManager
{
    [NotCloned]
    private bool _climbedSinceCompletion;

    /// <summary>
    /// The trophy's action: the first press after a completion climbs the board (<see cref="LeaderBoardCount"/>);
    /// a later press shows the board as it stands.
    /// </summary>
    public void ShowLeaderBoard()
    {
        if (!_climbedSinceCompletion)
        {
            _climbedSinceCompletion = true;
            LeaderBoardCount();
            return;
        }

        if (leaderBoardButton is not null)
        {
            leaderBoardButton.Transform.LocalScale = Vector3.Zero;
        }

        StopRoutine(_leaderBoardPutAway);
        leaderBoardObject?.SetActive(true);
        FadePanel(leaderBoardObject, Vector3.One);
    }

    /// <summary>The board's close button: puts the board away and gives the trophy back for another look.</summary>
    public void CloseLeaderBoard()
    {
        HideLeaderBoard();
        if (leaderBoardButton is not null && isLevelOver)
        {
            leaderBoardButton.Transform.LocalScale = Vector3.One;
        }
    }
}
