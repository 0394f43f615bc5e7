/*
 * Runs the shared contract on the in-memory store, where Reopen returns the same instance, and
 * adds a check on Keys.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Engine.Tests.Persistence;

public sealed class MemorySettingsStoreTests : SettingsStoreContract
{
    private readonly MemorySettingsStore _store = new();

    protected override ISettingsStore Store => _store;

    protected override ISettingsStore Reopen() => _store;

    [Fact]
    public void KeysIsASnapshot()
    {
        _store.SetInt("Level", 1);
        _store.SetFloat("Score", 55f);
        _store.SetInt("Level", 2);

        // Read before LoopCount is set, so a live view would fail below.
        var keys = _store.Keys;
        _store.SetInt("LoopCount", 0);

        Assert.Equal(["Level", "Score"], keys.Order());
    }
}
