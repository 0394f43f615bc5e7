/*
 * Builds the prize card under a given panel and wires it to the manager that animates it. Build
 * creates the elements, hands their references to a PrizeSpritesManager on the card, and registers
 * one entry per prize with its claim action. From then on the manager drives the card: a completed
 * level fills the picture, and pressing an armed button runs the entry's action, which lands in
 * Claimed. Claimed records the prize in a saved bit mask and changes the button's face.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Progress;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Meta.Prizes;

/// <summary>
/// The prize card on the level-completed screen: the greyed picture with the coloured one filling up over it, the
/// percentage, and the button below (a "next" badge, or the claim button once the picture is full) with its glow.
/// </summary>
public static class PrizePanelBuilder
{
    public const string GetPicture = "prizeGet";
    public const string NextPicture = "prizeNext";
    public const string ClaimedPicture = "prizeClaimed";
    public const string GlowPicture = "prizeGlow";
    public const string MaskedSuffix = "Masked";

    /// <summary>The prizes in order; each is drawn in colour under its name and greyed under the name with <see cref="MaskedSuffix"/>.</summary>
    public static readonly IReadOnlyList<string> Prizes = ["prizeBalloon", "prizeCamera", "prizeLighthouse"];

    private static readonly Vector2 PictureSize = new(300f, 300f);

    /// <summary>
    /// The prize list has to be filled before the manager's Start runs: with an empty list the
    /// manager counts as used up and Start deactivates the card.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static PrizeSpritesManager Build(SceneObject panel)
    {
        // The level-completed panel's fade scales the holder; the prize panel's own show tweens the card inside, so
        // the two never fight over one scale.
        var holder = Element<UIElement>(panel, "PrizeHolder");
        Stretch(holder);
        holder.raycastTarget = false;
        var card = Element<Image>(holder.SceneObject, "PrizePanel");
        var anchor = new Vector2(0.5f, 0.19f);
        Place(card, anchor, anchor, Centre, Vector2.Zero, new Vector2(760f, 440f));
        card.sprite = "panel";
        card.raycastTarget = false;
        // The card stays invisible until ShowSprites tweens the manager's own transform to full
        // scale, which is why the manager sits on the card and not on the holder.
        card.Transform.LocalScale = Vector3.Zero;
        var manager = card.SceneObject.AddBehaviour<PrizeSpritesManager>();

        var area = Element<UIElement>(card.SceneObject, "PrizeSpriteArea");
        Place(area, new Vector2(0.3f, 0.55f), new Vector2(0.3f, 0.55f), Centre, Vector2.Zero, PictureSize);
        area.raycastTarget = false;
        manager.prizeSpriteArea = area.SceneObject;

        var background = Element<Image>(area.SceneObject, "SliderBackground");
        Place(background, Centre, Centre, Centre, Vector2.Zero, PictureSize);
        // ShowPrize calls SetNativeSize on this image and then copies its sizeDelta to the fill
        // area, so the greyed and coloured pictures stay aligned.
        background.nativeSize = PictureSize;
        background.raycastTarget = false;
        manager.sliderBackground = background;

        var slider = Element<Slider>(area.SceneObject, "Slider");
        Place(slider, Centre, Centre, Centre, Vector2.Zero, PictureSize);
        slider.minValue = 0f;
        // The manager passes its percentage to the slider unscaled, so the range must be 0 to 100:
        // two completed levels give 50, half the picture.
        slider.maxValue = 100f;
        slider.direction = SliderDirection.BottomToTop;
        slider.raycastTarget = false;
        var fillArea = Element<UIElement>(slider.SceneObject, "FillArea");
        Place(fillArea, Centre, Centre, Centre, Vector2.Zero, PictureSize);
        fillArea.raycastTarget = false;
        manager.fillArea = fillArea;
        var fill = Element<Image>(fillArea.SceneObject, "Fill");
        Stretch(fill);
        fill.raycastTarget = false;
        slider.fillImage = fill;
        manager.fillImage = fill;
        manager._slider = slider;

        var percentage = Element<Text>(card.SceneObject, "Percentage");
        Place(percentage, new Vector2(0.3f, 0.1f), new Vector2(0.3f, 0.1f), Centre, Vector2.Zero, new Vector2(300f, 90f));
        percentage.fontSize = 64f;
        percentage.color = new Vector4(0.23f, 0.26f, 0.4f, 1f);
        manager.percentageText = percentage;

        var light = Element<Image>(card.SceneObject, "Light");
        Place(light, new Vector2(0.74f, 0.5f), new Vector2(0.74f, 0.5f), Centre, Vector2.Zero, new Vector2(340f, 340f));
        light.sprite = GlowPicture;
        light.raycastTarget = false;
        manager.light = light;

        var next = Element<Button>(card.SceneObject, "NextButton");
        Place(next, new Vector2(0.74f, 0.5f), new Vector2(0.74f, 0.5f), Centre, Vector2.Zero, new Vector2(160f, 100f));
        next.nativeSize = new Vector2(160f, 100f);
        next.sprite = NextPicture;
        // Stays unclickable until ArmClaim attaches a claim; Fill later sets it again from whether
        // one is pending.
        next.interactable = false;
        manager.nextButton = next.SceneObject;
        manager.getImage = GetPicture;
        manager.nextImage = NextPicture;

        for (var i = 0; i < Prizes.Count; i++)
        {
            // A for loop shares one variable among its lambdas, so without this copy each claim
            // would see the final value, 3, and set bit 3 instead of its own.
            var order = i;
            manager.prizeSprites.Add(new PrizeSprites
            {
                order = order,
                maskedVersion = Prizes[i] + MaskedSuffix,
                original = Prizes[i],
                claimEvent = [() => Claimed(manager, next, order)],
            });
        }

        return manager;
    }

    /// <summary>
    /// Runs from the button's listener, after the manager has cleared the pending claim.
    /// </summary>
    private static void Claimed(PrizeSpritesManager manager, Button button, int order)
    {
        var store = manager.Context.Store;
        // Each prize owns the bit at its order, and OR keeps the earlier ones: claiming order 2
        // with 1 saved gives 1 | 4 = 5. Orders must stay below 32, since an int shift wraps there.
        SavedKeys.PrizesClaimed.SetInt(store, SavedKeys.PrizesClaimed.GetInt(store) | (1 << order));
        // This face lasts until the next Fill sets the claim or next picture.
        button.sprite = ClaimedPicture;
    }
}
