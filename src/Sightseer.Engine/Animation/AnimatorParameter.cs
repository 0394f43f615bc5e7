namespace Sightseer.Engine.Animation;

/// <summary>A bool parameter and the animator phase at which it last changed.</summary>
public readonly record struct AnimatorParameter(string Name, bool Value, float ChangedAtPhase);
