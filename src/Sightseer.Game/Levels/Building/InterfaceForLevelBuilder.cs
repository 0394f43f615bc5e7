using System.Runtime.CompilerServices;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The level's share of the interface: the money flight to the counter, the interface effects, the level-end
/// confetti, the stick, and the level-end coin handed to the persistent interface manager.
/// </summary>
public static class InterfaceForLevelBuilder
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static void Build(Scene scene)
    {
        var money = scene.CreateObject("MoneyTransformer");
        var transformer = money.AddBehaviour<MoneyTransformer>();
        transformer.money2D = MoneyPrefabs.CreateFlatBanknote(scene);
        transformer.coin2D = MoneyPrefabs.CreateFlatCoin(scene);

        scene.CreateObject("VfxManager").AddBehaviour<VfxManager>();

        var confetti = scene.CreateObject("Confetti");
        ParticlePresets.Confetti(confetti.AddBehaviour<ParticleEffect>());
        confetti.SetActive(false);
        scene.CreateObject("UICameraController").AddBehaviour<UICameraController>()._particleConfetiEffect = confetti;

        scene.CreateObject("FloatingJoystick").AddBehaviour<FloatingJoystick>();

        if (UIManager.Instance is { IsDestroyed: false } ui)
        {
            ui.coinPrefab = MoneyPrefabs.CreateLevelEndCoin(scene);
        }
    }
}
