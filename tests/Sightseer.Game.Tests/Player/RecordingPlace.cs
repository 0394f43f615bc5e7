/*
 * Stands in for a real place in the zone tests. Each interface method passes its own name and its
 * flag to Log, which appends one entry to the shared list, so comparing the whole list with an
 * expected one checks the number and order of the calls as well as their values.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Player;

/// <summary>A place behind every kind of zone that logs each call as "Operation(True|False)".</summary>
internal sealed class RecordingPlace : Behaviour, ICollectPeople, IPlacePeople, ICollectMoney, ICollectItem, IPlaceItem, IThrowTrash, IUnlockPlace, IPhotoObjectsActivations
{
    public List<string> calls = [];

    /// <summary>
    /// Only the two people methods pass a load on to Log; a load that is not null fails the
    /// assertion there, before the entry is added.
    /// </summary>
    public void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems) => Log(nameof(CollectPeople), touristCollectionActive, _hireMeAIItems);

    public void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems) => Log(nameof(PlacePeople), shouldPlacePeople, _hireMeAIItems);

    public void CollectMoney(bool shouldCollect) => Log(nameof(CollectMoney), shouldCollect);

    public void CollectItem(bool shouldCollect) => Log(nameof(CollectItem), shouldCollect);

    public void PlaceItem(bool shouldPlace) => Log(nameof(PlaceItem), shouldPlace);

    public void ThrowTrash(bool shouldThrow) => Log(nameof(ThrowTrash), shouldThrow);

    public void UnlockPlace(bool shouldUnlock) => Log(nameof(UnlockPlace), shouldUnlock);

    public void ActivatePhotoObjects(bool shouldActive) => Log(nameof(ActivatePhotoObjects), shouldActive);

    private void Log(string operation, bool value, HireMeAIItems? items = null)
    {
        // The guide never hands over a helper's load.
        Assert.Null(items);
        calls.Add($"{operation}({value})");
    }
}
