using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// What every kind of venue is built on, still asleep: the root with the venue's bookkeeping and lock, the working
/// area that shows once the venue opens, the "Venue" zone the guide touches and the money pile. The builder of the
/// venue's kind adds its activity and then wakes the root.
/// </summary>
public sealed record VenueShell(SceneObject Root, VenueActions Venue, SceneObject WorkingArea, SceneObject Zone, MoneyActions Pile);
