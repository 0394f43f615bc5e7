using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Stores;

namespace Sightseer.Game.Tests.Places.Stores;

/// <summary>A store reduced to what the item supply reads of it: whether it is open.</summary>
public sealed class SwitchableStore : Behaviour, IItemStore
{
    public bool isOpened;

    public bool IsOpenForItems => isOpened;
}
