/*
 * Applies the frame settings on waking and keeps a single live instance, which claims the static
 * reference and persists across scenes.
 */
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Core;

/// <summary>Fixes the process-wide settings once per run and survives every scene load.</summary>
public class GameManager : Behaviour
{
    private const int TargetFramesPerSecond = 60;

    public static GameManager? Instance { get; internal set; }

    protected override void Awake()
    {
        Context.VerticalSync = false;
        Context.TargetFrameRate = TargetFramesPerSecond;
        if (Instance is { IsDestroyed: false })
        {
            // A later duplicate removes itself before claiming Instance or persisting.
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        Context.Scenes.DontDestroyOnLoad(SceneObject);
        Context.LoggingEnabled = false;
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the survivor's registration.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
