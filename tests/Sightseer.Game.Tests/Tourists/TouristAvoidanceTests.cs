/*
 * Checks when a tourist's navigation agent avoids others and where its avoidance settings come
 * from. The first test puts a placed tourist into a state where the game moves it, then releases
 * it, reading the agent's quality a frame after each change. The second builds just a template
 * from a look record and reads the agent's values.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>Which tourists make room for others: those on their own feet, in the way the level file says.</summary>
public sealed class TouristAvoidanceTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("seated in a bus")]
    [InlineData("carried on a stack")]
    [InlineData("riding the balloon")]
    public void A_tourist_the_game_moves_by_hand_takes_no_part_in_avoidance_and_takes_it_up_again_on_foot(string state)
    {
        TouristLevel level = null!;
        SingleAI tourist = null!;
        _world.Load(scene =>
        {
            level = TouristLevel.Build(scene);
            tourist = level.PlaceTourist("Ann", new Vector3(2f, 0f, 2f));
        });
        _world.RunFrames(1);
        var agent = tourist.Agent!;
        Assert.Equal(NavAvoidanceQuality.High, agent.obstacleAvoidanceType);

        var spot = level.Scene.CreateObject("Spot").Transform;
        switch (state)
        {
            case "seated in a bus":
                tourist.GetInBusMode(spot);
                break;
            case "carried on a stack":
                tourist.GetStacked(Vector3.UnitY);
                break;
            default:
                // This state is entered by setting the fields directly, with no method called on
                // the tourist, so the check comes after the next frame.
                tourist.baloonPosition = spot;
                tourist.followBaloon = true;
                break;
        }

        _world.RunFrames(1);
        Assert.Equal(NavAvoidanceQuality.None, agent.obstacleAvoidanceType);

        // All three releases run whichever state was entered, so each must also work on a tourist
        // that was never in its state.
        tourist.followBus = false;
        tourist.GetDropped();
        tourist.BaloonReturnedToStart(null!, tourist);
        _world.RunFrames(1);
        Assert.Equal(NavAvoidanceQuality.High, agent.obstacleAvoidanceType);
    }

    /// <summary>
    /// The row of nulls stands for a level file without avoidance settings and expects the
    /// defaults: the builder's agent radius, priority 50 and avoidance on.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(0.3f, 20, true)]
    [InlineData(0.5f, 90, false)]
    public void A_tourist_template_takes_its_avoidance_from_the_level_file(float? radius, int? priority, bool? enabled)
    {
        // The radius alone decides whether a record is made, so a row with a radius must also give
        // the priority and the enabled flag.
        var look = new TouristLookRecord
        {
            Name = "walker",
            ShirtColor = default,
            TrousersColor = default,
            SkinColor = default,
            Avoidance = radius is null ? null : new AvoidanceRecord { Radius = radius.Value, Priority = priority!.Value, Enabled = enabled!.Value },
        };
        NavAgent agent = null!;
        _world.Load(scene => agent = TouristTemplateBuilder.Build(scene, look).GetBehaviour<NavAgent>()!);

        Assert.Equal(radius ?? NavigationBuilder.AgentRadius, agent.radius);
        Assert.Equal(priority ?? 50, agent.avoidancePriority);
        // The ?? binds tighter than the conditional, so this reads as (enabled ?? true) ? High :
        // None: null gives High and false gives None.
        Assert.Equal(enabled ?? true ? NavAvoidanceQuality.High : NavAvoidanceQuality.None, agent.obstacleAvoidanceType);
    }
}
