/*
 * Lays out the level-end gauge and connects it to LevelEndScoreMultiplierController. The
 * controller swings the needle and writes the previewed amount into the text handed over as
 * ui.finalScore. A press on the claim button makes it read the needle's angle, stop the swing and
 * pay.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Meta.LevelEnd;

/// <summary>
/// The level-completed screen's gauge: the sector dial, the needle that swings over it (pivoting at its foot, the
/// dial's centre), the previewed amount and the claim button.
/// </summary>
public static class LevelEndPanelBuilder
{
    /// <summary>
    /// The drawn sectors have to match MultiplierFor, which decides by angle alone: 5 within 5
    /// degrees of upright, 4 within 10, 3 within 20, and 2 beyond.
    /// </summary>
    public const string GaugePicture = "multiplierGauge";
    public const string NeedlePicture = "multiplierNeedle";

    private static readonly Vector2 GaugeSize = new(820f, 440f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static LevelEndScoreMultiplierController Build(SceneObject panel, UIManager ui)
    {
        var gauge = Element<Image>(panel, "Gauge");
        var anchor = new Vector2(0.5f, 0.49f);
        Place(gauge, anchor, anchor, new Vector2(0.5f, 0f), Vector2.Zero, GaugeSize);
        gauge.sprite = GaugePicture;
        gauge.raycastTarget = false;

        var needle = Element<Image>(gauge.SceneObject, "Needle");
        // The pivot lies 0.08 of 400, or 32 units, above the needle's lower edge and is pinned to
        // the middle of the gauge's bottom edge, so turning the needle swings it about that point.
        Place(needle, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(70f, 400f));
        needle.sprite = NeedlePicture;
        needle.raycastTarget = false;
        // Sits on the needle itself because it reads and turns its own Transform.
        var controller = needle.SceneObject.AddBehaviour<LevelEndScoreMultiplierController>();

        var amount = Element<Text>(panel, "FinalScore");
        Place(amount, new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.45f), Centre, Vector2.Zero, new Vector2(800f, 130f));
        amount.fontSize = 110f;
        Readable(amount);
        ui.finalScore = amount;

        var claim = Element<Button>(panel, "ClaimButton");
        Place(claim, new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.38f), Centre, Vector2.Zero, new Vector2(560f, 160f));
        claim.sprite = "button";
        claim.cornerRadius = 40f;
        claim.AddListener(controller.ScoreMultiplier);
        var label = Element<Text>(claim.SceneObject, "Label");
        Stretch(label);
        label.text = "Claim";
        label.fontSize = 72f;
        label.raycastTarget = false;
        controller.claimButton = claim;
        return controller;
    }
}
