using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Player;

/// <summary>A tourist that only logs the guide's requests, as "name:Jump(i)" and "name:CheckLook".</summary>
internal sealed class FakeFollower : SingleAI, IFollower
{
    public List<string> log = [];

    void IFollower.JumpToFollowingPose(int index) => log.Add($"{SceneObject.Name}:Jump({index})");

    void IFollower.CheckIfAnimatorNeedsToChange() => log.Add($"{SceneObject.Name}:CheckLook");
}
