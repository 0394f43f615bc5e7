/*
 * Toggles one effect object from two events on the static hub, subscribing on enable and
 * unsubscribing on disable.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Cameras;

/// <summary>Shows the level-end confetti from the level's completion until the next level is asked for.</summary>
public class UICameraController : Behaviour
{
    public SceneObject? _particleConfetiEffect;

    [NotCloned]
    private Action? _enable;

    [NotCloned]
    private Action? _disable;

    public void EnableConfetties() => _particleConfetiEffect?.SetActive(true);

    public void DisableConfetties() => _particleConfetiEffect?.SetActive(false);

    protected override void OnEnable()
    {
        // Created on the first enable and reused, so later cycles allocate no new delegates.
        _enable ??= EnableConfetties;
        _disable ??= DisableConfetties;
        Events.LevelCompletedEvent += _enable;
        Events.StopConfettiesEvent += _disable;
    }

    protected override void OnDisable()
    {
        // The hub is static: a handler left on it would keep this object reachable and run twice
        // after re-enabling.
        Events.LevelCompletedEvent -= _enable;
        Events.StopConfettiesEvent -= _disable;
    }
}
