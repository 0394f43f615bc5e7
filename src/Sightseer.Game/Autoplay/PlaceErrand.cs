using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// Buying one kind of place the bot's own survey does not list: it finds the places of kind
/// <typeparamref name="T"/> in each new scene, tells the survey their pay pads (so the bot's usual test of a buy
/// errand applies) and offers every one that is for sale and affordable, as much worth as any other purchase.
/// </summary>
public class PlaceErrand<T>
    where T : PurchasablePlace
{
    private readonly List<T> _places = [];

    public IReadOnlyList<T> Places => _places;

    public void Take(Scene scene, LevelSurvey survey)
    {
        _places.Clear();
        if (BuiltLevel.Of(scene) is { } level)
        {
            _places.AddRange(level.PlacesOf<T>());
        }

        foreach (var place in _places)
        {
            survey.AddPayPad(place, (place.SceneObject.GetBehaviour<IMakePurchasable>() as LockAndUnlock)?.moneyUICollider);
        }
    }

    /// <summary>Offers each affordable place for sale to <paramref name="consider"/> with <paramref name="worth"/>.</summary>
    public void Offer(LevelSurvey survey, float balance, float worth, Action<BotGoal, float> consider)
    {
        foreach (var place in _places)
        {
            if (survey.IsAffordable(place, balance))
            {
                consider(new BotGoal(BotGoalKind.BuyPlace, survey.PayPadOf(place), place), worth);
            }
        }
    }
}
