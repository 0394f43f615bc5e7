using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>Stands in for a place's lock: records what the action list asked of it.</summary>
internal sealed class FakeLock : Behaviour, IMakePurchasable
{
    /// <summary>The offers of the action list, in order.</summary>
    public List<bool> calls = [];

    /// <summary>How often the place asked for the locked look (it does so as it loads without a saved key).</summary>
    public int lockedLooks;

    public bool IsPurchasable => calls.Count > 0 && calls[^1];

    public void MakePlacePurchasable(bool makePurchasable)
    {
        if (makePurchasable)
        {
            calls.Add(true);
        }
        else
        {
            lockedLooks++;
        }
    }

    public void RearangeUIAfterUnlock()
    {
    }

    public string GetPrefString() => SceneObject.Name;
}
