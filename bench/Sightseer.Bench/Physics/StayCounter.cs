using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Bench.Physics;

/// <summary>A zone's cheapest possible listener, so the step's callback delivery is part of the measurement.</summary>
internal sealed class StayCounter : Behaviour
{
    public int count;

    protected internal override void OnTriggerEnter(Collider other) => count++;

    protected internal override void OnTriggerStay(Collider other) => count++;

    protected internal override void OnTriggerExit(Collider other) => count++;
}
