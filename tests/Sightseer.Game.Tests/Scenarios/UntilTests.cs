/*
 * Checks the message of a wait that runs out: one second is played first, so a 2 s limit ends at
 * game time 3.00 s.
 */
using Xunit.Sdk;

namespace Sightseer.Game.Tests.Scenarios;

public sealed class UntilTests : IDisposable
{
    private readonly GameTestWorld _world = new(frameSeconds: 0.25f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_wait_that_runs_out_fails_with_what_it_waited_for_and_the_game_time()
    {
        _world.Load(_ => { });
        _world.RunSeconds(1f);

        var error = Assert.Throws<FailException>(() => _world.Until("the moon rises", () => false, 2f));

        Assert.Equal("the moon rises: not within 2 s (game time 1.00 s to 3.00 s)", error.Message);
    }
}
