using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;

namespace Sightseer.Game.Autoplay;

// Standing in the errand's zone: watching for progress, stepping out to enter again, tapping upgrades.
public sealed partial class AutoplayBot
{
    /// <summary>Standing in a zone this long without anything changing means the zone needs a fresh visit.</summary>
    public const float NoProgressSeconds = 1.2f;

    /// <summary>Gap between taps on an upgrade button.</summary>
    public const float UpgradeTapSeconds = 0.35f;

    /// <summary>How far beyond a zone's edge the guide steps to leave it.</summary>
    private const float StepOutMargin = 1f;

    /// <summary>
    /// Standing in the errand's zone: taps the upgrade button, and watches that something happens; a zone that gives
    /// nothing for a while is left and entered again, since places only start work when the guide walks in.
    /// </summary>
    private void ActInZone(Vector3 position, PlayerItemsController stack, float balance)
    {
        if (_goal.Kind == BotGoalKind.TakePhoto && PhotographInView(_goal))
        {
            _unchangedFor = 0f;
            return;
        }

        if (_goal.Kind == BotGoalKind.BuyUpgrade)
        {
            TapUpgrade();
        }

        var mark = HashCode.Combine(stack.touristsOnPlayer.Count + (PlayerMovement.Instance?.followingAIs.Count ?? 0), stack.itemsOnPlayer.Count, (int)MathF.Floor(balance * 4f), PlaceCount(_goal));
        if (mark != _progressMark)
        {
            _progressMark = mark;
            _unchangedFor = 0f;
            return;
        }

        if (_goal.Kind is BotGoalKind.Idle or BotGoalKind.WaitForMoney)
        {
            return;
        }

        _unchangedFor += Time.DeltaTime;
        if (_unchangedFor >= NoProgressSeconds && _goal.Zone is { } zone)
        {
            _unchangedFor = 0f;
            _stepOutPoint = StepOutPoint(zone, position);
            StepOutCount++;
            StepOutLog?.Invoke(CurrentGoal);
        }
    }

    /// <summary>What the errand's place holds, so the bot sees it move even when the guide's stacks do not.</summary>
    private static int PlaceCount(in BotGoal goal) => goal.Place switch
    {
        MoneyActions pile => pile.moneyList.Count,
        BusActions stop => stop.waitingAis.Count,
        StoreActions store => store.inQueueAis.Count,
        StoreItemActions supply => supply.itemsOnDesk.Count + (supply.itemsOnShelf.Count * 100),
        VenueActions venue => venue.waitingAI.Count + (venue.inQueueAis.Count * 100),
        _ => 0,
    };

    /// <summary>A walkable point just outside the zone, trying its four sides in turn.</summary>
    private Vector3 StepOutPoint(BoxCollider zone, Vector3 position)
    {
        var bounds = zone.Bounds;
        var centre = bounds.Center;
        var grid = Context.Navigation.Grid;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var side = (_stepOutTurn + attempt) % 4;
            var point = side switch
            {
                0 => new Vector3(bounds.Max.X + StepOutMargin, position.Y, centre.Z),
                1 => new Vector3(centre.X, position.Y, bounds.Min.Z - StepOutMargin),
                2 => new Vector3(bounds.Min.X - StepOutMargin, position.Y, centre.Z),
                _ => new Vector3(centre.X, position.Y, bounds.Max.Z + StepOutMargin),
            };
            if (grid is null || grid.IsWalkable(point))
            {
                _stepOutTurn = side + 1;
                return point;
            }
        }

        _stepOutTurn++;
        return position + new Vector3(bounds.Size.X + StepOutMargin, 0f, 0f);
    }

    private void TapUpgrade()
    {
        _sinceTap += Time.DeltaTime;
        if (_sinceTap < UpgradeTapSeconds || UpgradeUI.Instance is not { } upgrades || upgrades.Panel.LocalScale.X < 0.99f)
        {
            return;
        }

        _sinceTap = 0f;
        if (TapUpgradeButton(_goal.Upgrade))
        {
            Tapped?.Invoke(_goal.Upgrade);
        }
    }

    /// <summary>Clicks the button of upgrade element <paramref name="upgrade"/>; false when there is none.</summary>
    public static bool TapUpgradeButton(int upgrade)
    {
        if (UpgradeUI.Instance is not { } upgrades || (uint)upgrade >= (uint)upgrades.elements.Count
            || upgrades.elements[upgrade].ButtonImage is not Button button)
        {
            return false;
        }

        button.Click();
        return true;
    }
}
