using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Core;

/// <summary>A behaviour with no logic of its own, to own the routines a test starts.</summary>
internal sealed class RoutineHost : Behaviour
{
}
