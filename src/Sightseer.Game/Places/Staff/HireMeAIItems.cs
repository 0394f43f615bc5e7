using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Staff;

/// <summary>What a hired helper carries; the guide passes none when it calls a place.</summary>
public class HireMeAIItems : Behaviour
{
}
