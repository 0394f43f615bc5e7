/*
 * Checks what the upgrade panel shows and plays when the balance cannot pay, and how it closes.
 * Tests boot the shared panel world with a chosen balance, press buttons by row index and step
 * frames to let pictures and movement update. A silent sound player, put in before the boot,
 * counts the cues.
 */
using System.Numerics;
using Sightseer.Engine.Platform;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Feedback;

namespace Sightseer.Game.Tests.Economy;

public sealed class UpgradeAffordabilityTests : IDisposable
{
    private readonly UpgradePanelWorld _panel = new();
    private readonly NoSound _sound = new();

    public UpgradeAffordabilityTests() => _panel.World.Context.Sound = _sound;

    public void Dispose() => _panel.Dispose();

    /// <summary>
    /// The first level costs 50, so 49 is just short and 50 is just enough.
    /// </summary>
    [Theory]
    [InlineData(49f, UpgradePanelBuilder.DisabledButtonPicture)]
    [InlineData(50f, UpgradePanelBuilder.BuyButtonPicture)]
    public void A_button_looks_disabled_exactly_while_the_balance_cannot_pay_its_price(float balance, string picture)
    {
        var ui = _panel.Boot(balance);
        // The balance is topped up after the boot's own frames, so the button needs another frame
        // to take it into account.
        _panel.World.RunFrames(1);

        Assert.Equal(picture, ui.elements[UpgradeUI.SpeedIndex].ButtonImage!.sprite);

        // Money coming in lights it up on the next frame.
        _panel.Manager.ScoreAdd(100f);
        _panel.World.RunFrames(1);
        Assert.Equal(UpgradePanelBuilder.BuyButtonPicture, ui.elements[UpgradeUI.SpeedIndex].ButtonImage!.sprite);
    }

    [Fact]
    public void A_press_the_balance_cannot_pay_shakes_the_button_answers_with_a_buzz_and_spends_nothing()
    {
        var ui = _panel.Boot(balance: 20f);
        var button = ui.elements[UpgradeUI.CapacityIndex].ButtonImage!;
        var rest = button.anchoredPosition;
        _panel.World.RunFrames(1);

        _panel.Press(UpgradeUI.CapacityIndex);
        // No frame runs between the presses, so the second arrives before the first shake has
        // moved the button.
        _panel.Press(UpgradeUI.CapacityIndex);
        var offsets = new List<float>();
        // Thirty frames are half a second, long enough for the shake to end; sampling them all
        // catches swings that the final position would hide.
        for (var frame = 0; frame < 30; frame++)
        {
            _panel.World.RunFrames(1);
            offsets.Add(button.anchoredPosition.X - rest.X);
        }

        Assert.Equal(20f, _panel.Manager.score);
        Assert.Equal(0f, _panel.Level(UpgradeUI.CapacityIndex));
        Assert.Equal(2, _sound.CountOf(SoundCues.Denied));
        Assert.Contains(offsets, x => x > 5f);
        Assert.Contains(offsets, x => x < -5f);

        // Two presses shake once, and the button comes back to where it was.
        Assert.InRange(offsets.Max(), 5f, UpgradeUI.ShakeUnits);
        Assert.Equal(rest, button.anchoredPosition);
    }

    [Fact]
    public void The_close_button_shrinks_the_panel_away()
    {
        var ui = _panel.Boot();
        // The panel starts at zero scale, so it is opened by hand; otherwise the closing check
        // would pass without any shrinking.
        ui.Panel.LocalScale = Vector3.One;

        var close = ui.Transform.Find("CloseButton")!.SceneObject.GetBehaviour<Button>()!;
        close.Click();
        _panel.World.RunSeconds(UpgradeUI.CloseSeconds + 0.05f);

        Assert.Equal(Vector3.Zero, ui.Panel.LocalScale);
    }
}
