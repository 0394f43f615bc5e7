/*
 * Pins down how the static Events hub behaves: handlers run in the order they subscribed, and
 * subscribing or unsubscribing during a raise counts from the next one. The hub's fields are
 * shared by the whole process, so each test starts and ends with ResetAll. The ordering tests
 * subscribe, raise through Invoke and compare the entries in _log; the last test uses Listener
 * behaviours in a world instead.
 */
using System.Linq.Expressions;
using System.Reflection;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Core;

public sealed class EventsTests : IDisposable
{
    private readonly List<string> _log = [];
    /// <summary>
    /// Only its identity matters: it is passed through a raise and never put in a scene.
    /// </summary>
    private readonly SingleAI _tourist = new();

    public EventsTests() => Events.ResetAll();

    public void Dispose() => Events.ResetAll();

    [Fact]
    public void Hub_holds_36_notifications_and_ResetAll_clears_every_one()
    {
        // Takes the public static fields of a delegate type, so a notification added or removed
        // changes the count of 36.
        var slots = typeof(Events).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToList();
        Assert.Equal(36, slots.Count);

        foreach (var slot in slots)
        {
            // Every slot gets a do-nothing handler built from its own parameter types. Without it
            // a slot that ResetAll forgot would already be null and pass.
            var invoke = slot.FieldType.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            slot.SetValue(null, Expression.Lambda(slot.FieldType, Expression.Empty(), parameters).Compile());
        }

        Events.ResetAll();

        Assert.All(slots, slot => Assert.Null(slot.GetValue(null)));
    }

    [Fact]
    public void Handlers_run_in_subscription_order_with_the_raised_argument()
    {
        SingleAI? seenByFirst = null;
        Events.onAIFinishedRotating += ai =>
        {
            seenByFirst = ai;
            _log.Add("venue");
        };
        Events.onAIFinishedRotating += _ => _log.Add("tourist");

        Events.onAIFinishedRotating?.Invoke(_tourist);

        Assert.Equal(["venue", "tourist"], _log);
        Assert.Same(_tourist, seenByFirst);
    }

    [Fact]
    public void Double_subscription_runs_twice_and_one_unsubscribe_removes_the_last_occurrence()
    {
        Action<SingleAI> first = _ => _log.Add("first");
        Action<SingleAI> second = _ => _log.Add("second");
        Events.onAIFinishedRotating += first;
        Events.onAIFinishedRotating += second;
        Events.onAIFinishedRotating += first;

        Events.onAIFinishedRotating?.Invoke(_tourist);
        Assert.Equal(["first", "second", "first"], _log);

        _log.Clear();
        // Removal searches from the end: first, second, first becomes first, second.
        Events.onAIFinishedRotating -= first;
        // A delegate equal to none in the list leaves the list as it is.
        Events.onAIFinishedRotating -= (Action<SingleAI>)(_ => _log.Add("never subscribed"));
        Events.onAIFinishedRotating?.Invoke(_tourist);
        Assert.Equal(["first", "second"], _log);
    }

    [Fact]
    public void Changes_made_during_a_raise_apply_from_the_next_raise()
    {
        Action late = () => _log.Add("late");
        Action victim = () => _log.Add("victim");
        // A raise walks the list as it stood at Invoke, since delegates are immutable; victim
        // still runs although it was removed before its turn.
        Events.onSpeedChanged += () =>
        {
            _log.Add("changer");
            Events.onSpeedChanged -= victim;
            Events.onSpeedChanged += late;
        };
        Events.onSpeedChanged += victim;

        Events.onSpeedChanged?.Invoke();
        Assert.Equal(["changer", "victim"], _log);

        _log.Clear();
        // This raise adds late a second time, but it runs the list as it stood at its start, so
        // late is logged once.
        Events.onSpeedChanged?.Invoke();
        Assert.Equal(["changer", "late"], _log);
    }

    [Fact]
    public void A_listener_disabled_by_an_earlier_handler_still_receives_the_current_raise()
    {
        using var world = new GameTestWorld();
        Listener first = null!;
        Listener second = null!;
        world.Load(scene =>
        {
            first = scene.CreateObject("first").AddBehaviour<Listener>();
            second = scene.CreateObject("second").AddBehaviour<Listener>();
        });
        first.onRaise = () => second.SceneObject.SetActive(false);

        // The handler of first disables second before second has had its turn, but the list being
        // raised already holds it.
        Events.onVenuePurchased?.Invoke(true);
        Assert.Equal([true], first.received);
        Assert.Equal([true], second.received);

        // Disabled by now, second has unsubscribed and gets nothing.
        Events.onVenuePurchased?.Invoke(false);
        Assert.Equal([true, false], first.received);
        Assert.Equal([true], second.received);
    }

    /// <summary>Subscribes when enabled and unsubscribes when disabled, as every listener of the game does.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<bool> received = [];
        public Action? onRaise;

        protected override void OnEnable() => Events.onVenuePurchased += OnVenuePurchased;

        protected override void OnDisable() => Events.onVenuePurchased -= OnVenuePurchased;

        private void OnVenuePurchased(bool justBought)
        {
            received.Add(justBought);
            onRaise?.Invoke();
        }
    }
}
