/*
 * Follows money from the pile to the balance: each collected piece raises an event, the note
 * display answers with a flat note on the interface, and the balance grows by one when that note
 * arrives. Tests either collect from the pile or raise the event directly, then step frames and
 * sample positions, scales and balances. Credit therefore depends on the note display and comes a
 * flight later than the collection. The last tests cover reuse of the copies and a level change
 * during a flight.
 */
using System.Numerics;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Economy;

public sealed class MoneyFlightTests : IDisposable
{
    /// <summary>
    /// Expected flight time. The checks accept 0.38 to 0.44 s, as arrivals can only be seen at
    /// frame boundaries.
    /// </summary>
    private const float FlightSeconds = 0.4f;

    private MoneyWorld _money = null!;

    public void Dispose() => _money?.Dispose();

    /// <summary>
    /// With vibration on, each credited unit gives one pulse, so ten notes give ten; with it off
    /// there are none.
    /// </summary>
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void A_pile_of_ten_raises_the_balance_by_ten_one_unit_per_arriving_note(bool vibration, int pulses)
    {
        _money = new MoneyWorld(basePlaceIncome: 10);
        _money.Ui.isVibrationEnabled = vibration;
        _money.PayAndSettle();
        var start = _money.Ui.score;

        var balances = new List<float>();
        var piles = new List<int>();
        _money.EnterPileDuringFrame();
        for (var frame = 0; frame < 60; frame++)
        {
            // Samples are taken before each step, so index n holds the state n frames after the
            // frame in which the guide entered.
            piles.Add(_money.Pile.moneyList.Count);
            balances.Add(_money.Ui.score - start);
            _money.World.RunFrames(1);
        }

        Assert.Equal(10f, _money.Ui.score - start);
        // The credited balance must also reach the store, not just the interface.
        Assert.Equal(start + 10f, _money.World.Store.GetFloat("Score"));
        Assert.Equal(pulses, _money.World.Haptics.PulseCount);

        // Never more than one unit per frame, and nothing until the first note has flown.
        var steps = balances.Zip(balances.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, step => Assert.True(step is 0f or 1f, $"step of {step}"));
        var firstCredit = balances.FindIndex(b => b > 0f);
        Assert.InRange(firstCredit * _money.World.FrameSeconds, FlightSeconds - 0.02f, FlightSeconds + 0.04f);

        // The last unit lands about a flight's length after the last piece left the pile.
        var lastPieceLeft = piles.FindIndex(count => count == 0);
        var lastCredit = balances.FindIndex(b => b >= 10f);
        Assert.InRange((lastCredit - lastPieceLeft) * _money.World.FrameSeconds, FlightSeconds - 0.02f, FlightSeconds + 0.04f);
    }

    [Fact]
    public void Collected_pieces_credit_nothing_while_the_display_is_off()
    {
        _money = new MoneyWorld(basePlaceIncome: 5);
        _money.PayAndSettle();
        var start = _money.Ui.score;
        // Collection goes on without the display, but no note flies, and only an arriving note
        // adds to the balance.
        _money.Notes.Enabled = false;

        _money.EnterPile();
        _money.World.RunSeconds(1f);

        Assert.Empty(_money.Pile.moneyList);
        Assert.Equal(start, _money.Ui.score);
    }

    [Fact]
    public void A_note_appears_at_the_piece_on_screen_and_flies_into_the_counter_shrinking_to_half()
    {
        _money = new MoneyWorld();
        var piece = MoneyWorld.PilePosition + new Vector3(0.3f, 0.5f, 0f);
        var counter = _money.Ui.scoreHudCenter!.Transform.Position;
        var start = _money.Ui.score;

        Events.SpawnMoneyEvent?.Invoke(piece, 0.5f);
        // The event is handled within the call, so the note can be inspected before any frame runs
        // and its starting point is exact.
        var note = Assert.Single(_money.FlyingCopies());
        Assert.Same(_money.Ui.hudScore!.Transform, note.Transform.Parent);
        var appeared = Flat(note.Transform.Position);
        var startScale = note.Transform.LocalScale.X;

        var distances = new List<float>();
        var scales = new List<float>();
        // The limit of 100 frames ends the loop if the note never lands, so the test fails instead
        // of hanging.
        while (note.ActiveSelf && distances.Count < 100)
        {
            _money.World.RunFrames(1);
            if (note.ActiveSelf)
            {
                distances.Add(Vector2.Distance(Flat(note.Transform.Position), Flat(counter)));
                scales.Add(note.Transform.LocalScale.X);
            }
        }

        AssertInsideScatter(piece, appeared);
        // The frame in which the note lands adds no sample, because the note is already inactive,
        // so one is added to the count.
        Assert.InRange((distances.Count + 1) * _money.World.FrameSeconds, FlightSeconds - 0.02f, FlightSeconds + 0.04f);
        // Equality with the sorted list means the note never moves away from the counter.
        Assert.Equal(distances.OrderByDescending(d => d), distances);
        Assert.True(distances[^1] < 0.01f * Vector2.Distance(appeared, Flat(counter)), $"ends {distances[^1]} px short");
        // The last sample comes from the frame before landing, so the scale may still be slightly
        // above half.
        Assert.InRange(scales[^1], 0.49f * startScale, 0.52f * startScale);
        Assert.Equal(start + 1f, _money.Ui.score);
        Assert.Empty(_money.FlyingCopies());
    }

    [Fact]
    public void Notes_reuse_their_copies_and_any_number_can_be_in_the_air()
    {
        _money = new MoneyWorld();
        var start = _money.Ui.score;

        // The second round must take its notes from the first round's copies: 160 units are
        // credited, yet only 80 copies exist at the end.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 80; i++)
            {
                Events.SpawnMoneyEvent?.Invoke(MoneyWorld.PilePosition, 0.5f);
            }

            Assert.Equal(80, _money.Notes.FlyingCount);
            _money.World.RunSeconds(0.5f);
            Assert.Equal(0, _money.Notes.FlyingCount);
        }

        Assert.Equal(start + 160f, _money.Ui.score);
        var copies = _money.World.Context.Scenes.Persistent.Objects.Count(o => o.Name.StartsWith("Money2D", StringComparison.Ordinal));
        Assert.Equal(80, copies);
    }

    [Fact]
    public void Notes_in_the_air_when_the_level_ends_are_still_credited()
    {
        _money = new MoneyWorld();
        var start = _money.Ui.score;
        Events.SpawnMoneyEvent?.Invoke(MoneyWorld.PilePosition, 0.5f);
        Events.SpawnMoneyEvent?.Invoke(MoneyWorld.PilePosition, 0.5f);
        // Short of a 0.4 s flight, so both notes are still in the air when the level is reloaded
        // and the credit must come from the level ending.
        _money.World.RunFrames(5);

        _money.World.Context.Scenes.LoadScene(0);
        _money.World.RunFrames(2);

        Assert.Equal(start + 2f, _money.Ui.score);
        Assert.DoesNotContain(_money.World.Context.Scenes.Persistent.Objects, o => o.Name.StartsWith("Money2D", StringComparison.Ordinal) && !o.IsDestroyed && o.ActiveInHierarchy);
    }

    /// <summary>
    /// Drops z, since only the distance across the screen matters for a note.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>The note starts where some point within 0.2 world units (in x and y) of the piece lands on screen.</summary>
    private void AssertInsideScatter(Vector3 piece, Vector2 appeared)
    {
        var camera = _money.Camera;
        // Projecting the four corners of the scatter square gives its bounds on screen. The note
        // must start inside them, with one pixel of slack.
        var corners = new[] { new Vector3(-0.2f, -0.2f, 0f), new Vector3(0.2f, -0.2f, 0f), new Vector3(-0.2f, 0.2f, 0f), new Vector3(0.2f, 0.2f, 0f) }
            .Select(offset => camera.WorldToScreenPoint(piece + offset))
            .ToArray();
        Assert.InRange(appeared.X, corners.Min(c => c.X) - 1f, corners.Max(c => c.X) + 1f);
        Assert.InRange(appeared.Y, corners.Min(c => c.Y) - 1f, corners.Max(c => c.Y) + 1f);
    }
}
