using Sightseer.Engine.Hosting;
using Sightseer.Engine.Scene;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Core;

/// <summary>
/// Starts a run: installs the level scenes as the build list and creates the two managers with the interface.
/// On its first frame the interface manager asks for the saved level's scene.
/// </summary>
public static class GameBootstrap
{
    public static UIManager Boot(EngineContext context, IEnumerable<SceneDefinition> levels, int loopStartIndex = 0, bool isRandom = false)
    {
        var scenes = context.Scenes;
        scenes.SetBuildList(levels);

        // The managers are built straight into the persistent scene and woken by activation, rather than from a
        // boot scene: moving objects out of a scene while it wakes them would skip behaviours of that scene.
        var persistent = scenes.Persistent;
        var gameManager = persistent.CreateObject("GameManager");
        gameManager.SetActive(false);
        gameManager.AddBehaviour<GameManager>();

        var ui = InterfaceBuilder.Build(persistent);
        ui.loopStartIndex = loopStartIndex;
        ui.isRandom = isRandom;

        gameManager.SetActive(true);
        ui.SceneObject.SetActive(true);
        return ui;
    }
}
