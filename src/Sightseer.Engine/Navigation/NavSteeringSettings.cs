namespace Sightseer.Engine.Navigation;

/// <summary>How an agent moves along its corners; <see cref="Default"/> holds the agent defaults.</summary>
/// <param name="Speed">Top speed in m/s.</param>
/// <param name="Acceleration">Largest change of velocity in m/s².</param>
/// <param name="Radius">Agent radius; braking starts within two radii of the goal.</param>
/// <param name="StoppingDistance">The agent stops steering once this close (along the path) to the goal.</param>
/// <param name="AutoBraking">Slow down on the approach to the goal instead of arriving at full speed.</param>
public readonly record struct NavSteeringSettings(float Speed, float Acceleration, float Radius, float StoppingDistance, bool AutoBraking)
{
    public static NavSteeringSettings Default { get; } = new(3.5f, 8f, 0.5f, 0f, true);
}
