using Sightseer.Game.Places.Staff;

namespace Sightseer.Game.Autoplay;

/// <summary>Hires every helper as soon as the bot can pay for it: a helper brings tourists in on its own.</summary>
public sealed class HiringErrand : PlaceErrand<HireMeAIActions>;
