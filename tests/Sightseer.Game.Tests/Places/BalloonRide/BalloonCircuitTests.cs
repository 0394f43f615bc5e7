/*
 * Checks how a balloon's circuit is adjusted before flight by passing plain point arrays to
 * BalloonRidePrefab.ClearCircuit, with no scene or stepping.
 */
using System.Numerics;
using Sightseer.Game.Places.BalloonRide;

namespace Sightseer.Game.Tests.Places.BalloonRide;

/// <summary>The balloon climbs and lands over its own spot and cruises above the guide's head in between.</summary>
public sealed class BalloonCircuitTests
{
    private const float Ground = -1.61f;

    [Fact]
    public void Low_points_are_raised_to_cruise_height_and_the_landing_comes_straight_down()
    {
        // The lowest height allowed between take-off and landing. The expected points below need
        // it to lie between 3.2 and 4.5.
        var cruise = Ground + BalloonRidePrefab.CruiseClearance;
        Vector3[] circuit = [new(-10f, 1.4f, 11.5f), new(-16f, 3.2f, 7f), new(-13f, 4.5f, 0f), new(-4f, 3.2f, 7f), new(-10f, 1f, 11.5f)];

        var flown = BalloonRidePrefab.ClearCircuit(circuit, Ground);

        // Five points become six: the last is raised to cruise height, then its original at height
        // 1 is added straight below for landing.
        Assert.Equal(
            [new(-10f, cruise, 11.5f), new(-16f, cruise, 7f), new(-13f, 4.5f, 0f), new(-4f, cruise, 7f), new(-10f, cruise, 11.5f), new(-10f, 1f, 11.5f)],
            flown);
    }

    [Fact]
    public void A_high_circuit_is_flown_as_it_is()
    {
        Vector3[] circuit = [new(0f, 6f, 0f), new(5f, 6f, 0f), new(0f, 5f, 0f)];
        // Confirms that even the lowest point clears cruise height.
        Assert.True(Ground + BalloonRidePrefab.CruiseClearance < 5f);

        Assert.Equal(circuit, BalloonRidePrefab.ClearCircuit(circuit, Ground));
    }
}
