using System.Numerics;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Economy;

// Buttons the balance cannot buy look greyed and shake when pressed; the panel's close button.
public partial class UpgradeUI
{
    public const float ShakeSeconds = 0.35f;
    public const float ShakeUnits = 18f;
    public const float ShakeHz = 14f;
    public const float CloseSeconds = 0.25f;

    /// <summary>True when the balance cannot pay for the element's next level (a maxed one is not "unaffordable").</summary>
    public static bool IsUnaffordable(UpgradeElement element) =>
        !element.IsMaxed && (UIManager.Instance?.score ?? 0f) < element.CalculatedMoneyValue;

    /// <summary>Shrinks the panel away; standing in the upgrade area again brings it back.</summary>
    public void ClosePanel()
    {
        Panel.KillTweens();
        Panel.TweenScale(Vector3.Zero, CloseSeconds);
        SoundFeedback.Play(SoundCues.Click);
    }

    protected override void Update()
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.ButtonImage is { } button && !element.IsMaxed)
            {
                button.sprite = IsUnaffordable(element) ? UpgradePanelBuilder.DisabledButtonPicture : UpgradePanelBuilder.BuyButtonPicture;
            }
        }
    }

    private void Refuse(UpgradeElement element)
    {
        SoundFeedback.Play(SoundCues.Denied);
        HapticFeedback.Pulse(30);
        if (element.ButtonImage is null || element.Shake is { IsRunning: true })
        {
            return;
        }

        element.Shake = StartRoutine(Shake(element.ButtonImage));
    }

    private IEnumerator<Wait> Shake(Engine.UI.Image button)
    {
        var rest = button.anchoredPosition;
        var elapsed = 0f;
        while (elapsed < ShakeSeconds)
        {
            var fade = 1f - (elapsed / ShakeSeconds);
            button.anchoredPosition = rest + new Vector2(MathF.Sin(elapsed * ShakeHz * MathF.Tau) * ShakeUnits * fade, 0f);
            yield return Wait.NextFrame;
            elapsed += Time.UnscaledDeltaTime;
        }

        button.anchoredPosition = rest;
    }
}
