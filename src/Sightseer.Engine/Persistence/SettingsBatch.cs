namespace Sightseer.Engine.Persistence;

/// <summary>
/// A group of sets that reach the store together or not at all: <see cref="Commit"/> makes them durable in one
/// step; disposing a batch that was not committed takes every set made in it back. Batches nest; the outermost
/// commit is the one that writes, and an inner batch left uncommitted dooms the whole group.
/// <code>using (var batch = store.BeginBatch()) { store.SetFloat(...); store.SetInt(...); batch.Commit(); }</code>
/// </summary>
public readonly struct SettingsBatch : IDisposable
{
    private readonly ISettingsBatchScope? _scope;
    private readonly int _depth;

    public SettingsBatch(ISettingsBatchScope scope, int depth)
    {
        _scope = scope;
        _depth = depth;
    }

    public void Commit() => _scope?.CommitBatch(_depth);

    /// <exception cref="SettingsStoreException">The store could not write the group; nothing of it was kept.</exception>
    public void Dispose() => _scope?.EndBatch(_depth);
}
