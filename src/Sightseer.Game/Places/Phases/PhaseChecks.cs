/*
 * Goes through a level's phases in list order and records each problem with the validator under a
 * path such as "phases[2].threshold"; nothing is returned. A phase is checked for its threshold,
 * blocking volume, barriers and events. Only then is the whole list asked whether it can complete
 * the level, because that question is skipped when a single phase already has a problem.
 */
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Phases;

/// <summary>The values of the city's phases.</summary>
public static class PhaseChecks
{
    public static void Check(LevelValidator check, LevelRecord level)
    {
        // Every open venue and store counts once, so a threshold beyond their number is never reached.
        var openable = level.Venues.Count + level.Stores.Count;
        // A missing list counts as empty: the loop is skipped, and the completion check at the end
        // still runs.
        var phases = level.Phases ?? [];
        for (var i = 0; i < phases.Count; i++)
        {
            var phase = phases[i];
            var path = $"phases[{i}]";
            // With 4 venues and 2 stores, 1 to 6 pass while 0 and 7 fail; with neither, every
            // threshold fails.
            if (phase.Threshold < 1 || phase.Threshold > openable)
            {
                check.Fail($"{path}.threshold", $"must lie from 1 to {openable}, the number of venues and stores, or the phase never runs");
            }

            // Looks back only, so the later phase of a pair is reported. Thresholds 3, 5, 3, 3
            // give one report each for phases[2] and phases[3], both naming phases[0].
            for (var earlier = 0; earlier < i; earlier++)
            {
                if (phases[earlier].Threshold == phase.Threshold)
                {
                    check.Fail($"{path}.threshold", $"phases[{earlier}] has the threshold {phase.Threshold} already; only the first of them would run");
                    break;
                }
            }

            if (phase.BlockingVolume is { } volume)
            {
                check.OnGround($"{path}.blockingVolume.position", volume.Position);
                check.InsideGround($"{path}.blockingVolume.position", volume.Position);
                // The volume is solid until its phase runs, so the guide must not begin inside it.
                if (volume.Holds(level.Guide.Position))
                {
                    check.Fail($"{path}.blockingVolume", "holds the guide's starting point");
                }
            }

            for (var b = 0; b < phase.Barriers.Count; b++)
            {
                check.OnGround($"{path}.barriers[{b}].position", phase.Barriers[b].Position);
                check.InsideGround($"{path}.barriers[{b}].position", phase.Barriers[b].Position);
            }

            for (var e = 0; e < phase.Events.Count; e++)
            {
                if (phase.Events[e] == PhaseEvent.ShowDistrictCamera && phase.Camera is null)
                {
                    check.Fail($"{path}.events[{e}]", "shows the district's camera, but the phase has no camera");
                }
            }
        }

        // A phase with a problem of its own may be the one meant to complete the level: that problem is told first.
        if (!check.HasProblemUnder("phases[") && !phases.Any(phase => phase.Events.Contains(PhaseEvent.LevelCompleted) && phase.Threshold >= 1 && phase.Threshold <= openable))
        {
            check.Fail("phases", $"no phase raises \"LevelCompleted\" at a threshold the level reaches (1 to {openable} venues and stores), so the level can never be completed");
        }
    }
}
