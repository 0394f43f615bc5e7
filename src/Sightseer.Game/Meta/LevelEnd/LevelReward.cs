using Sightseer.Engine.Scene;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Meta.LevelEnd;

/// <summary>
/// Gives the level's own earnings their starting value as the scene wakes: the reward the level-end gauge
/// multiplies. The flow resets the earnings before a load, so every play of the level, a restart included,
/// starts from the reward.
/// </summary>
public sealed class LevelReward : Behaviour
{
    public float reward;

    protected override void Awake()
    {
        if (UIManager.Instance is { IsDestroyed: false } ui)
        {
            ui.inGameScore = reward;
        }
    }
}
