namespace Sightseer.Game.Economy;

/// <summary>The purchasable state of a place and its visuals, behind the place's saved key.</summary>
public interface IMakePurchasable
{
    void MakePlacePurchasable(bool makePurchasable);

    void RearangeUIAfterUnlock();

    string GetPrefString();
}
