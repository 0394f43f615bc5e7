using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Places;

/// <summary>
/// A built pay pad: the tagged root the owning place scales in and out, its trigger (switched off until the place
/// is offered), the fill bar the payment drives and the world-space price text.
/// </summary>
public sealed record PayPad(SceneObject Root, BoxCollider Trigger, Slider Fill, Text Price);
