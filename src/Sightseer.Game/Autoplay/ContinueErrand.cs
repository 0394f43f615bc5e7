using Sightseer.Engine.UI;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// Behind the level-completed panel the bot taps its continue button after a moment, as a player would, so play goes
/// on into the next level. It stands in for the level-end screens' own errand until those exist.
/// </summary>
public sealed class ContinueErrand
{
    public const string ButtonName = "ContinueButton";
    public const float ReadSeconds = 1.5f;

    private float _shownFor;

    /// <summary>True while the level is over (the bot then does nothing else); taps the button once it has been read.</summary>
    public bool Act(UIManager ui, float deltaTime)
    {
        if (!ui.isLevelOver)
        {
            _shownFor = 0f;
            return false;
        }

        _shownFor += deltaTime;
        if (_shownFor >= ReadSeconds && ui.levelCompleted?.Transform.Find(ButtonName)?.SceneObject.GetBehaviour<Button>() is { } button)
        {
            _shownFor = 0f;
            button.Click();
        }

        return true;
    }
}
