/*
 * Drives NavSteering.Step through simulated time and checks where the agent ends up, how fast it
 * is going and which corner it is heading for. Step returns a new velocity and may advance the
 * corner index; the caller adds velocity times deltaTime to the position and feeds both back in.
 * Walk does this until the agent rests and records each step for the braking tests, while the
 * other tests run their own steps.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavSteeringTests
{
    const float MaxSeconds = 30f;

    static readonly Vector3[] Straight = [new(2f, 0f, 2f), new(12f, 0f, 2f)];

    static Vector3[] RoundTheWall()
    {
        // The middle wall lies between these two points, so the path has to bend and the agent is
        // tested on turning as well as braking.
        var corners = new List<Vector3>();
        new NavQuery(NavTestLevels.Grid(NavTestLevels.MiddleWall)).FindPath(new Vector3(10f, 0f, 5f), new Vector3(10f, 0f, 15f), corners);
        return [.. corners];
    }

    /// <summary>
    /// Values are path, speed, acceleration and step length. Braking from 10 m/s at 20 m/s² takes
    /// 10² / (2 · 20) = 2.5 m, while a step of 1/3 s at 3.5 m/s covers over a metre, so braking
    /// must also cope with coarse steps.
    /// </summary>
    public static TheoryData<string, float, float, float> ArrivalCases => new()
    {
        { "straight", 3.5f, 8f, 1f / 60f },
        { "straight", 10f, 20f, 1f / 30f },
        { "straight", 3.5f, 8f, 1f / 3f },
        { "round the wall", 3.5f, 8f, 1f / 60f },
        { "round the wall", 10f, 40f, 1f / 50f },
        { "round the wall", 2f, 8f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(ArrivalCases))]
    public void A_braking_agent_reaches_the_goal_and_stops_without_overshooting(string path, float speed, float acceleration, float deltaTime)
    {
        var corners = path == "straight" ? Straight : RoundTheWall();
        var settings = NavSteeringSettings.Default with { Speed = speed, Acceleration = acceleration };
        var goal = corners[^1];
        // As a unit vector, this turns the dot product below into signed metres past the goal,
        // negative while the agent is still short of it.
        var finalLeg = Vector3.Normalize(goal - corners[^2]);

        var run = Walk(corners, settings, deltaTime);

        for (var i = 1; i < run.Remaining.Count; i++)
            Assert.True(run.Remaining[i] <= run.Remaining[i - 1] + 1e-4f, $"remaining distance rose at step {i}: {run.Remaining[i - 1]} → {run.Remaining[i]}");
        // An agent curving in from a corner may end beside the final leg's line, never beyond its arrival distance.
        Assert.All(run.Positions, p => Assert.True(Vector3.Dot(p - goal, finalLeg) <= NavSteering.ArrivalDistance, $"{p} went past the goal {goal}"));
        Assert.True(NavPath.DistanceXZ(run.Positions[^1], goal) <= NavSteering.ArrivalDistance + 1e-4f);
        Assert.Equal(Vector3.Zero, run.Velocity);
        // The index stays on the last corner after arrival and does not run past the end of the
        // path.
        Assert.Equal(corners.Length - 1, run.NextCorner);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_braking_agent_comes_to_rest_at_the_stopping_distance(float stoppingDistance)
    {
        var settings = NavSteeringSettings.Default with { StoppingDistance = stoppingDistance };

        var run = Walk(Straight, settings, 1f / 60f);

        // The agent may rest slightly outside the stopping distance but not inside it, so only the
        // upper bound has slack.
        Assert.InRange(run.Remaining[^1], stoppingDistance, stoppingDistance + NavSteering.ArrivalDistance + 1e-4f);
        Assert.True(NavSteering.HasArrived(run.Remaining[^1], settings));
        Assert.Equal(Vector3.Zero, run.Velocity);
    }

    [Fact]
    public void Without_braking_the_agent_arrives_at_full_speed_and_overshoots()
    {
        var settings = NavSteeringSettings.Default with { AutoBraking = false };
        var corners = Straight.AsSpan();
        var position = corners[0];
        var velocity = Vector3.Zero;
        var next = 1;
        const float deltaTime = 1f / 60f;

        // No time limit applies here; the loop relies on steps short enough not to jump across the
        // 0.1 m zone around the goal.
        while (NavPath.DistanceXZ(position, corners[^1]) > 0.1f)
        {
            velocity = NavSteering.Step(corners, ref next, position, velocity, settings, deltaTime);
            position += velocity * deltaTime;
        }

        Assert.True(velocity.Length() >= 0.99f * settings.Speed);
        // Ten more steps, a sixth of a second, carry the unbraked agent beyond the goal.
        for (var i = 0; i < 10; i++)
        {
            velocity = NavSteering.Step(corners, ref next, position, velocity, settings, deltaTime);
            position += velocity * deltaTime;
        }

        Assert.True(position.X > corners[^1].X);
    }

    [Fact]
    public void With_no_path_the_agent_brakes_to_a_halt_at_its_acceleration()
    {
        var next = 0;
        var velocity = new Vector3(3f, 0f, 0f);

        // The default acceleration takes 2 m/s off in 0.25 s, so 3 becomes 1. The second step
        // could take off 2 again but must stop at zero rather than reverse to -1.
        velocity = NavSteering.Step([], ref next, Vector3.Zero, velocity, NavSteeringSettings.Default, 0.25f);
        Assert.Equal(new Vector3(1f, 0f, 0f), velocity);

        velocity = NavSteering.Step([], ref next, Vector3.Zero, velocity, NavSteeringSettings.Default, 0.25f);
        Assert.Equal(Vector3.Zero, velocity);
        Assert.Equal(float.PositiveInfinity, NavPath.RemainingDistance([], 0, Vector3.Zero));
    }

    /// <summary>
    /// Corner 0 is the starting position, so the first target is corner 1. Five motionless steps in
    /// a row end the walk; a run still moving after MaxSeconds returns its last velocity, which the
    /// callers' zero check then rejects.
    /// </summary>
    static WalkRecord Walk(ReadOnlySpan<Vector3> corners, NavSteeringSettings settings, float deltaTime)
    {
        var record = new WalkRecord();
        var position = corners[0];
        var velocity = Vector3.Zero;
        var next = 1;
        var stillSteps = 0;
        for (var t = 0f; t < MaxSeconds && stillSteps < 5; t += deltaTime)
        {
            velocity = NavSteering.Step(corners, ref next, position, velocity, settings, deltaTime);
            position += velocity * deltaTime;
            record.Positions.Add(position);
            record.Remaining.Add(NavPath.RemainingDistance(corners, next, position));
            stillSteps = velocity == Vector3.Zero ? stillSteps + 1 : 0;
        }

        record.Velocity = velocity;
        record.NextCorner = next;
        return record;
    }

    sealed class WalkRecord
    {
        public List<Vector3> Positions { get; } = [];

        public List<float> Remaining { get; } = [];

        public Vector3 Velocity { get; set; }

        public int NextCorner { get; set; }
    }
}
