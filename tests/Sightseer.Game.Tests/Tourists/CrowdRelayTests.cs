/*
 * Checks CrowdRelay, which places many listeners behind a single entry of a multicast delegate,
 * here the _hub field. NewRelay gives the relay the two callbacks with which it enters and leaves
 * the hub. Handlers append "name:word" to _heard, so comparing that list checks both who was
 * reached and in which order.
 */
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>The relay must keep the hub's own rules for its crowd, or tourists would react in another order than before.</summary>
public sealed class CrowdRelayTests
{
    private readonly List<string> _heard = [];
    private Action<string>? _hub;

    [Fact]
    public void Relay_is_in_the_hub_only_while_it_has_listeners_and_counts_as_its_crowd()
    {
        var relay = NewRelay((ear, said) => _heard.Add($"{ear.Name}:{said}"));
        _hub += said => _heard.Add($"venue:{said}");
        var first = new Ear("a");
        var second = new Ear("b");

        relay.Add(first);
        relay.Add(second);
        // Subscribed after the relay, so it must be heard after the whole crowd.
        _hub += said => _heard.Add($"late:{said}");
        _hub?.Invoke("x");

        Assert.Equal(["venue:x", "a:x", "b:x", "late:x"], _heard);
        // The hub holds three entries, but the relay's counts as its two ears: 1 + 2 + 1 = 4.
        Assert.Equal(4, _hub!.GetInvocationList().Sum(TouristListeners.ListenersOf));

        relay.Remove(first);
        relay.Remove(second);
        // With its last ear gone the relay has left, and the venue and late handlers remain.
        Assert.Equal(2, _hub!.GetInvocationList().Length);
    }

    [Fact]
    public void Raise_reaches_the_crowd_as_it_was_when_the_raise_began_even_when_nested()
    {
        var late = new Ear("late");
        var first = new Ear("a");
        var second = new Ear("b");
        // Declared ahead of its creation because the handler below uses it.
        CrowdRelay<Ear, object?, string> relay = null!;
        relay = NewRelay((ear, said) =>
        {
            _heard.Add($"{ear.Name}:{said}");
            // In the middle of "outer" the crowd changes from a, b to a, late, and a nested raise
            // follows. "inner" must reach the new crowd, while "outer" carries on with the old
            // one: b still hears it and late does not.
            if (ear == first && said == "outer")
            {
                relay.Remove(second);
                relay.Add(late);
                _hub?.Invoke("inner");
            }
        });
        relay.Add(first);
        relay.Add(second);

        _hub?.Invoke("outer");

        Assert.Equal(["a:outer", "a:inner", "late:inner", "b:outer"], _heard);
    }

    [Fact]
    public void Removing_takes_the_last_entry_of_a_listener_added_twice()
    {
        var relay = NewRelay((ear, said) => _heard.Add($"{ear.Name}:{said}"));
        var twice = new Ear("a");
        var other = new Ear("b");
        relay.Add(twice);
        relay.Add(other);
        relay.Add(twice);

        // The entries a, b, a must become a, b. Taking out the first one instead would leave b, a
        // and reverse the order heard.
        relay.Remove(twice);
        _hub?.Invoke("x");

        Assert.Equal(["a:x", "b:x"], _heard);
    }

    /// <summary>
    /// Both callbacks name the same ForSecond delegate, so that -= finds the entry that += added.
    /// The handler ignores the middle argument, which this one-argument hub does not supply.
    /// </summary>
    private CrowdRelay<Ear, object?, string> NewRelay(Action<Ear, string> handler) => new(
        (ear, _, said) => handler(ear, said),
        relay => _hub += relay.ForSecond,
        relay => _hub -= relay.ForSecond);

    private sealed class Ear(string name)
    {
        public string Name { get; } = name;
    }
}
