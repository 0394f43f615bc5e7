/*
 * Checks a level's phases against the rest of its record: thresholds the count of opened places
 * can reach, one phase per threshold, blocking volumes and barriers within the ground, and a
 * camera where an event shows one. Each failure names the path of its value, such as
 * phases[2].threshold.
 */
using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Levels;

/// <summary>The values of the city's phases.</summary>
internal sealed partial class LevelValidator
{
    private void CheckPhases()
    {
        // Every open venue and store counts once, so a threshold beyond their number is never reached.
        var openable = level.Venues.Count + level.Stores.Count;
        for (var i = 0; i < level.Phases.Count; i++)
        {
            var phase = level.Phases[i];
            var path = $"phases[{i}]";
            // LevelPhases compares after adding one, so a threshold of 0 never matches. With 3
            // venues and 2 stores, 1 to 5 pass and 6 fails.
            if (phase.Threshold < 1 || phase.Threshold > openable)
            {
                Fail($"{path}.threshold", $"must lie from 1 to {openable}, the number of venues and stores, or the phase never runs");
            }

            // Looking only at earlier phases compares each pair once and blames the later one: if
            // phases 0 and 2 share a threshold, the path is phases[2].
            for (var earlier = 0; earlier < i; earlier++)
            {
                if (level.Phases[earlier].Threshold == phase.Threshold)
                {
                    Fail($"{path}.threshold", $"phases[{earlier}] has the threshold {phase.Threshold} already; only the first of them would run");
                }
            }

            // The volume is optional, and a phase without one skips these checks.
            if (phase.BlockingVolume is { } volume)
            {
                PositiveSize($"{path}.blockingVolume.size", volume.Size);
                OnGround($"{path}.blockingVolume.position", volume.Position);
                InsideGround($"{path}.blockingVolume.position", volume.Position);
                if (Contains(volume, level.Guide.Position))
                {
                    Fail($"{path}.blockingVolume", "holds the guide's starting point");
                }
            }

            for (var b = 0; b < phase.Barriers.Count; b++)
            {
                Positive($"{path}.barriers[{b}].length", phase.Barriers[b].Length);
                OnGround($"{path}.barriers[{b}].position", phase.Barriers[b].Position);
                InsideGround($"{path}.barriers[{b}].position", phase.Barriers[b].Position);
            }

            for (var e = 0; e < phase.Events.Count; e++)
            {
                // The rule runs one way: a camera that no event shows passes.
                if (phase.Events[e] == PhaseEvent.ShowDistrictCamera && phase.Camera is null)
                {
                    Fail($"{path}.events[{e}]", "shows the district's camera, but the phase has no camera");
                }
            }
        }
    }
}
