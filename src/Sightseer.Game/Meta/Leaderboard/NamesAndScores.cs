using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Meta.Leaderboard;

/// <summary>One row of the leaderboard: rank, name, score and a flag.</summary>
public class NamesAndScores : Behaviour
{
    public Text? rank;
    public Text? name;
    public Text? score;
    public Image? countryImage;
}
