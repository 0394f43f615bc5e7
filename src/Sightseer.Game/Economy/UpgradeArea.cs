using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;

namespace Sightseer.Game.Economy;

/// <summary>The ground in front of the upgrade panel: the panel grows while the guide stands there and shrinks when it leaves.</summary>
public class UpgradeArea : Behaviour
{
    public const float PanelTweenSeconds = 0.5f;

    public void OpenUpgradePanel() => ScalePanel(Vector3.One);

    public void CloseUpgradePanel() => ScalePanel(Vector3.Zero);

    private static void ScalePanel(Vector3 scale)
    {
        if (UpgradeUI.Instance is not { IsDestroyed: false } upgrades)
        {
            return;
        }

        // A quick leave and return must not leave an older, longer tween to finish last.
        var panel = upgrades.Panel;
        panel.KillTweens();
        panel.TweenScale(scale, PanelTweenSeconds);
    }
}
