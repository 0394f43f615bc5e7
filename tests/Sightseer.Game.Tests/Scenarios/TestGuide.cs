using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Tests.Scenarios;

/// <summary>The guide for fixtures that build a scene piece by piece, made by the level's guide builder.</summary>
internal static class TestGuide
{
    /// <summary>The behaviours' own defaults, eight follow slots two metres apart behind the guide.</summary>
    public static GuideRecord Record(Vector3 position, int maxItemsOnPlayer = 5) =>
        new(TouristStackingYStartPoint: 2f, TouristStackingYIncrementValue: 0.8f, PlayerYStartPoint: 1f, PlayerYIncrementValue: 0.3f)
        {
            Position = position,
            BaseSpeedValue = 1f,
            SpeedIncreaser = 0.2f,
            FollowSlots = [.. Enumerable.Range(0, 8).Select(i => new Vector3(0f, 0f, -2f * (i + 1)))],
            MaxItemsOnPlayer = maxItemsOnPlayer,
        };

    /// <summary>
    /// Builds the guide of <paramref name="record"/>. Without its body (<paramref name="collides"/> false) it touches
    /// no zone, so the test visits places by hand.
    /// </summary>
    public static BuiltGuide Build(Scene scene, GuideRecord record, bool collides)
    {
        var guide = GuideBuilder.Build(scene, record);
        guide.Movement.SceneObject.GetBehaviour<CharacterController>()!.Enabled = collides;
        return guide;
    }
}
