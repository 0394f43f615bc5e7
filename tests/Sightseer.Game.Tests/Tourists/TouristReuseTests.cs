using System.Collections;
using System.Reflection;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;
using Sightseer.Tests.Shared;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>Bus waves make their tourists out of departed ones: played by the bot on each shipped level.</summary>
public sealed class TouristReuseTests
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Departed tourists come back in later waves; while they wait nothing in the level (no place's list, no running
    /// routine) still holds them, and each one, reset, is field for field a fresh clone of its template whatever it
    /// went through: wishes, money, rides, being carried, giving up, nav paths, animator states, avoidance.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_departed_tourist_comes_back_as_a_fresh_clone_and_nothing_still_holds_it(int level)
    {
        using var run = new ShippedLevelRun(7);
        SavedKeys.Level.SetInt(run.Store, level);
        run.Boot();
        AutoplayBot.Attach(run.World.Context);
        var departed = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var cameBack = 0;
        var ui = UIManager.Instance!;
        for (var minute = 0; minute < 12 && !ui.isLevelOver; minute++)
        {
            // Within the one level: its end loads another, with tourists of its own.
            run.World.RunUntil(() => ui.isLevelOver, 60f);
            if (ui.isLevelOver)
            {
                break;
            }

            var playing = AIManager.Instance!;
            foreach (var tourist in playing.singleAIs)
            {
                cameBack += departed.Remove(tourist.SceneObject) ? 1 : 0;
            }

            departed.UnionWith(playing.departed.Waiting);
            AssertHeldByNothing(run.World.Context.Scenes.Active, run.World.Context.Routines, playing, playing.departed.Waiting, rememberedVisits: true);
        }

        Assert.True(cameBack > 0, "no departed tourist came back");
        var manager = AIManager.Instance!;

        // One served a moment before it left still holds its burger, which goes back to the pool a little later; until
        // then it is rightly not reused, and waits for a later wave.
        var waiting = manager.departed.Waiting.Where(t => t.Transform.Find("Hands") is not { ChildCount: > 0 }).ToList();
        Assert.NotEmpty(waiting);
        foreach (var used in waiting)
        {
            // One that left within the last seconds may still hold its burger, which goes back to the pool a little
            // later; it waits for a later wave as it is.
            if (used.GetBehaviour<SingleAI>()!.collectedObjects.Exists(item => !item.IsDestroyed && item.Transform.IsChildOf(used.Transform)))
            {
                continue;
            }

            var template = manager.tourists.First(t => t.Name == used.Name);
            Assert.Same(used, manager.departed.Take(template, manager.Transform));
            CloneStateAssert.Same(ObjectCloner.Clone(template, manager.Transform), used);
            AssertHeldByNothing(run.World.Context.Scenes.Active, run.World.Context.Routines, manager, [used], rememberedVisits: false);
        }
    }

    /// <summary>
    /// Nothing but the tourists themselves holds <paramref name="tourists"/>; with <paramref name="rememberedVisits"/>
    /// a venue may still list them among its visitors, which it forgets when one of them comes back.
    /// </summary>
    private static void AssertHeldByNothing(Engine.Scene.Scene scene, RoutineRunner routines, AIManager manager, IReadOnlyList<SceneObject> tourists, bool rememberedVisits)
    {
        var held = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var tourist in tourists)
        {
            AddTree(manager.tourists.First(t => t.Name == tourist.Name), tourist, held);
        }

        foreach (var sceneObject in scene.Objects)
        {
            foreach (var behaviour in sceneObject.Behaviours)
            {
                if (!held.Contains(behaviour))
                {
                    AssertHoldsNone(behaviour, held, $"{sceneObject.Name}: {behaviour.GetType().Name}", rememberedVisits ? nameof(VenueActions.alreadyVisitedAis) : null);
                }
            }
        }

        var running = (IList)typeof(RoutineRunner).GetField("_running", InstanceFields)!.GetValue(routines)!;
        foreach (var routine in running)
        {
            var state = routine!.GetType();
            if (state.GetProperty("IsFinished")!.GetValue(routine) is false && state.GetField("_steps", InstanceFields)!.GetValue(routine) is { } steps)
            {
                var owner = (Behaviour)state.GetProperty("Owner")!.GetValue(routine)!;
                AssertHoldsNone(steps, held, $"routine {steps.GetType().Name} of {owner.SceneObject.Name}", null);
            }
        }
    }

    private static void AssertHoldsNone(object holder, HashSet<object> held, string where, string? allowed)
    {
        for (var type = holder.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                if (field.Name == allowed)
                {
                    continue;
                }

                var value = field.GetValue(holder);
                var holds = value is not null && held.Contains(value)
                    || value is IEnumerable items and not string && items.Cast<object?>().Any(item => item is not null && held.Contains(item));
                Assert.False(holds, $"{where}.{field.Name} still holds a departed tourist");
            }
        }
    }

    // The tourist's own parts, as its template has them: an item still in its hands is the store's, not the tourist.
    private static void AddTree(SceneObject template, SceneObject sceneObject, HashSet<object> held)
    {
        held.Add(sceneObject);
        held.Add(sceneObject.Transform);
        foreach (var behaviour in sceneObject.Behaviours)
        {
            held.Add(behaviour);
        }

        for (var i = 0; i < template.Transform.ChildCount && i < sceneObject.Transform.ChildCount; i++)
        {
            AddTree(template.Transform.GetChild(i).SceneObject, sceneObject.Transform.GetChild(i).SceneObject, held);
        }
    }
}
