using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>Stands in for a place's lock: records what the action list asked of it.</summary>
internal sealed class FakeLock : Behaviour, IMakePurchasable
{
    public List<bool> calls = [];

    public bool IsPurchasable => calls.Count > 0 && calls[^1];

    public void MakePlacePurchasable(bool makePurchasable) => calls.Add(makePurchasable);

    public void RearangeUIAfterUnlock()
    {
    }

    public string GetPrefString() => SceneObject.Name;
}
