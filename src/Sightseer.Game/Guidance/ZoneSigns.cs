using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;

namespace Sightseer.Game.Guidance;

/// <summary>
/// The sign every zone carries, chosen from its tag: a bus where tourists get off, a landmark at a venue, a burger
/// at the store, an arrow at the upgrades, a note where money piles up. Pay pads show their price instead.
/// </summary>
public static class ZoneSigns
{
    public const string Bus = "signBus";
    public const string Landmark = "signLandmark";
    public const string Burger = "signBurger";
    public const string Upgrade = "signUpgrade";
    public const string Money = "signMoney";

    public static IReadOnlyList<string> All { get; } = [Bus, Landmark, Burger, Upgrade, Money];

    /// <summary>The sign of the zone a pad mark shows (its own tag, or its parent's for a mark laid under a pile); null for none.</summary>
    public static string? For(Visual pad)
    {
        var zone = pad.SceneObject;
        var tag = zone.Tag;
        if (string.IsNullOrEmpty(tag) || tag == "Untagged")
        {
            zone = pad.Transform.Parent?.SceneObject ?? zone;
            tag = zone.Tag;
        }

        return tag switch
        {
            ZoneTags.AIWaitingArea => zone.GetBehaviourInParent<BusActions>() is not null ? Bus : Landmark,
            ZoneTags.Venue or ZoneTags.PhotoTakingArea => Landmark,
            ZoneTags.Store or ZoneTags.ItemCollectionArea or ZoneTags.ItemPlaceArea => Burger,
            ZoneTags.UpgradeArea => Upgrade,
            ZoneTags.MoneyCollectionArea => Money,
            _ => null,
        };
    }

    /// <summary>Gives every pad mark of <paramref name="scene"/> its sign.</summary>
    public static void Apply(Scene scene, List<Visual> scratch)
    {
        scratch.Clear();
        scene.FindBehaviours(scratch, includeInactive: true);
        foreach (var visual in scratch)
        {
            if (visual.model == ModelNames.Pad)
            {
                visual.sign = For(visual);
            }
        }

        scratch.Clear();
    }
}
