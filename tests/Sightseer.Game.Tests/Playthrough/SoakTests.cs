using Sightseer.Game.Autoplay;
using Sightseer.Game.Tests.Levels.Building;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Ten minutes of the shipped level played by the bot, with every invariant of play checked once a second: at the
/// game's 60 frames per second, and at a slow 20, where every frame's step is three times longer.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Seconds = 10 * 60;

    [Theory]
    [InlineData(7, 60)]
    [InlineData(11, 20)]
    public void Ten_minutes_of_play_keep_every_invariant(int seed, int framesPerSecond)
    {
        using var run = new ShippedLevelRun(seed, 1f / framesPerSecond);
        run.Boot();
        var bot = AutoplayBot.Attach(run.World.Context);
        var invariants = new PlayInvariants(run);
        var breaches = new List<string>();

        for (var second = 1; second <= Seconds && breaches.Count < 20; second++)
        {
            run.World.RunSeconds(1f);
            breaches.AddRange(invariants.Check().Select(breach => $"{second} s, bot {bot.CurrentGoal}: {breach}"));
        }

        var clock = run.World.Context.Clock;
        output.WriteLine($"most tourists at once {invariants.MostTourists}, balance {run.Ui.score:F1}, upgrade levels {string.Join("/", Sightseer.Game.Economy.UpgradeUI.Instance!.elements.Select(e => e.Level))}, clamped frames {clock.ClampedFrameCount}");
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));

        // A clamped frame plays less game time than it was given, so the soak would cover less than it says.
        Assert.Equal(0, clock.ClampedFrameCount);
        Assert.True(clock.Time >= Seconds - 1);
    }
}
